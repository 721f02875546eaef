/*
 * Checks how ReceiptKeyFile.LoadOrCreate makes, reads back and refuses the key file in a data
 * folder. A usable key comes back with a null warning, while a refused file gives a null key and a
 * warning that names the file and the remedy, not a newly made key.
 */
using ZellShop.Platform.Purchasing;

namespace ZellShop.Desktop.Tests;

public sealed class ReceiptKeyFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder.Path, "data");

    private string KeyPath => Path.Combine(Data, ReceiptKeyFile.FileName);

    [Fact]
    public void A_folder_without_a_key_gets_a_random_one_only_its_owner_can_read_and_keeps_it()
    {
        var made = ReceiptKeyFile.LoadOrCreate(Data, out var madeWarning);
        var read = ReceiptKeyFile.LoadOrCreate(Data, out var readWarning);
        var other = ReceiptKeyFile.LoadOrCreate(Path.Combine(_folder.Path, "other"), out _);

        // The operator yields the first warning that is not null, so this one check covers both
        // calls.
        Assert.Null(madeWarning ?? readWarning);
        Assert.Equal(Receipt.KeyBytes, made!.Length);
        Assert.Equal(made, read);
        Assert.NotEqual(made, other);
        Assert.Equal(Convert.ToBase64String(made), File.ReadAllText(KeyPath));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        // The key is the only file in the folder, so no temporary file is left behind.
        Assert.Equal([KeyPath], Directory.GetFiles(Data));
    }

    [Fact]
    public void A_key_others_may_read_is_not_used_and_left_as_it_is()
    {
        // Unix file modes are not supported on Windows, where setting one throws.
        if (OperatingSystem.IsWindows())
            return;
        // The text is base64 of the full length, so the group-read bit set next is the only ground
        // for refusing it.
        var path = _folder.Write("data/" + ReceiptKeyFile.FileName, Convert.ToBase64String(new byte[Receipt.KeyBytes]));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);

        var key = ReceiptKeyFile.LoadOrCreate(Data, out var warning);

        Assert.Null(key);
        Assert.Equal($"the receipt key '{path}' may be read by other users, so it is not used and nothing can be bought; make it private (chmod 600) or delete it to have a new one made", warning);
        Assert.Equal(Convert.ToBase64String(new byte[Receipt.KeyBytes]), File.ReadAllText(path));
    }

    /// <summary>
    /// The texts are invalid base64, valid base64 that is too short, and an empty file; all three
    /// lead to the same warning.
    /// </summary>
    [Theory]
    [InlineData("not a key")]
    [InlineData("c2hvcnQ=")] // five bytes
    [InlineData("")]
    public void A_file_that_holds_no_full_key_is_not_used(string text)
    {
        var path = _folder.Write("data/" + ReceiptKeyFile.FileName, text);
        // With owner-only access the permission check passes, so the content is what gets refused.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var key = ReceiptKeyFile.LoadOrCreate(Data, out var warning);

        Assert.Null(key);
        Assert.Equal($"the receipt key '{path}' holds no key of 32 bytes or more in base64, so nothing can be bought; delete it to have a new one made", warning);
    }
}
