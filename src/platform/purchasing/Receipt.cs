using System.Security.Cryptography;
using System.Text.Json;

namespace ZellShop.Platform.Purchasing;

/// <summary>
/// The proof of one purchase: the product, the transaction and its time (Unix milliseconds, UTC),
/// signed with HMAC-SHA256 under the receipt key that the store and the game share. Written as a
/// line of JSON; text that is not such a receipt reads as none.
/// </summary>
public sealed record Receipt(string ProductId, string TransactionId, long Time, string Signature)
{
    /// <summary>The shortest key receipts are signed with: the hash's own length.</summary>
    public const int KeyBytes = 32;

    /// <exception cref="ArgumentException">The key is shorter than <see cref="KeyBytes"/>.</exception>
    public static Receipt Sign(ReadOnlySpan<byte> key, string productId, string transactionId, long time)
    {
        if (key.Length < KeyBytes)
            throw new ArgumentException($"a receipt key has at least {KeyBytes} bytes, this one {key.Length}", nameof(key));
        return new Receipt(productId, transactionId, time, Convert.ToBase64String(Mac(key, productId, transactionId, time)));
    }

    public string ToText() => JsonSerializer.Serialize(this, ReceiptJson.Default.Receipt);

    /// <summary>The receipt the text holds, or null when it holds none.</summary>
    public static Receipt? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            var receipt = JsonSerializer.Deserialize(text, ReceiptJson.Default.Receipt);
            return receipt is { ProductId: not null, TransactionId: not null, Signature: not null } ? receipt : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Why <paramref name="product"/>'s receipt does not prove its purchase under <paramref name="key"/>,
    /// or null when it does: it must be signed with the key, for this product and this transaction.
    /// </summary>
    public static string? Check(Product product, ReadOnlySpan<byte> key)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (key.Length < KeyBytes)
            return "no receipt key is set";
        if (Parse(product.Receipt) is not { } receipt)
            return "it has no readable receipt";
        if (!string.Equals(receipt.ProductId, product.Definition.Id, StringComparison.Ordinal))
            return "its receipt is for another product";
        if (!string.Equals(receipt.TransactionId, product.TransactionId, StringComparison.Ordinal))
            return "its receipt is for another transaction";
        return receipt.IsSignedWith(key) ? null : "its receipt's signature does not match";
    }

    /// <summary>Whether the signature is this receipt's under <paramref name="key"/>, compared in constant time.</summary>
    public bool IsSignedWith(ReadOnlySpan<byte> key)
    {
        Span<byte> given = stackalloc byte[HMACSHA256.HashSizeInBytes];
        if (key.Length < KeyBytes || !Convert.TryFromBase64String(Signature, given, out var written) || written != given.Length)
            return false;
        return CryptographicOperations.FixedTimeEquals(Mac(key, ProductId, TransactionId, Time), given);
    }

    private static byte[] Mac(ReadOnlySpan<byte> key, string productId, string transactionId, long time)
    {
        // Each text goes with its length in front, so no two receipts' fields run together into the same bytes.
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(productId);
            writer.Write(transactionId);
            writer.Write(time);
        }

        return HMACSHA256.HashData(key, payload.ToArray());
    }
}
