/*
 * Covers signing a receipt, writing it as text, reading it back and checking it against a
 * purchase. Bought builds the purchase and Signed the receipt text, each with its own product and
 * transaction, so a test can make the two disagree. Receipt.Check answers null for a proven
 * purchase and otherwise names the problem, which the tests compare word for word.
 */
using System.Security.Cryptography;
using ZellShop.Platform.Purchasing;

namespace ZellShop.Platform.Tests.Purchasing;

public sealed class ReceiptTests
{
    /// <summary>
    /// Static so that the theory rows and the tests share it: a row signed with one key has to be
    /// checked with the same one.
    /// </summary>
    private static readonly byte[] _key = RandomNumberGenerator.GetBytes(Receipt.KeyBytes);

    private static Product Bought(string id, string transaction, string? receipt) =>
        new(new ProductDefinition(id, ProductType.Consumable), new ProductMetadata("", "", 1m, "USD"), transaction, receipt);

    private static string Signed(string id = "coins", string transaction = "t-1", long time = 1_700_000_000_000) =>
        Receipt.Sign(_key, id, transaction, time).ToText();

    [Fact]
    public void A_receipt_signed_with_the_key_for_the_product_and_its_transaction_proves_the_purchase()
    {
        var text = Signed();

        Assert.Null(Receipt.Check(Bought("coins", "t-1", text), _key));
        // Signing the same fields again gives a receipt equal to the parsed one, so the text loses
        // nothing and the signature has no random part.
        Assert.Equal(Receipt.Sign(_key, "coins", "t-1", 1_700_000_000_000), Receipt.Parse(text));
    }

    /// <summary>
    /// Each row holds the product id of the purchase, the receipt shown for it and the expected
    /// problem. The fourth is valid JSON but has no signature, and counts as unreadable too.
    /// </summary>
    public static TheoryData<string, string?, string> Forgeries => new()
    {
        { "coins", null, "it has no readable receipt" },
        { "coins", "", "it has no readable receipt" },
        { "coins", "not json {", "it has no readable receipt" },
        { "coins", """{"productId":"coins","transactionId":"t-1","time":1}""", "it has no readable receipt" },
        // A good receipt shown for another purchase.
        { "starter", Signed(), "its receipt is for another product" },
        { "coins", Signed(transaction: "t-2"), "its receipt is for another transaction" },
        // Fields changed after signing, a signature made with another key, or none that decodes.
        { "coins", Signed().Replace("1700000000000", "1700000000001", StringComparison.Ordinal), "its receipt's signature does not match" },
        { "coins", Receipt.Sign(RandomNumberGenerator.GetBytes(32), "coins", "t-1", 1_700_000_000_000).ToText(), "its receipt's signature does not match" },
        { "coins", new Receipt("coins", "t-1", 1, "AAAA").ToText(), "its receipt's signature does not match" },
        { "coins", new Receipt("coins", "t-1", 1, "not base64!").ToText(), "its receipt's signature does not match" },
    };

    /// <summary>
    /// The purchase is always for transaction "t-1", so the row signed for "t-2" differs in the
    /// transaction alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_receipt_that_does_not_prove_this_purchase_is_named_for_why(string id, string? receipt, string problem) =>
        Assert.Equal(problem, Receipt.Check(Bought(id, "t-1", receipt), _key));

    [Fact]
    public void Without_a_key_of_full_length_no_receipt_proves_anything_and_none_is_signed()
    {
        var product = Bought("coins", "t-1", Signed());

        Assert.Equal("no receipt key is set", Receipt.Check(product, null));
        // A key one byte short is treated like no key at all when checking, while signing with a
        // short key throws.
        Assert.Equal("no receipt key is set", Receipt.Check(product, _key.AsSpan(0, Receipt.KeyBytes - 1)));
        Assert.Throws<ArgumentException>(() => Receipt.Sign(_key.AsSpan(0, 16), "coins", "t-1", 0));
    }

    [Fact]
    public void Fields_cannot_be_shifted_from_one_into_the_next_under_the_same_signature()
    {
        // "ab" with "c" and "a" with "bc" both join to "abc". A signature over the plainly joined
        // fields would fit both, so what is signed has to keep the boundary between them.
        var signature = Receipt.Sign(_key, "ab", "c", 0).Signature;

        Assert.False(new Receipt("a", "bc", 0, signature).IsSignedWith(_key));
    }
}
