/*
 * Checks the STools helpers that hash a file, find a file by name and capitalise a title. The file
 * tests work on real files: xUnit builds a new instance for each test case, so each case gets its
 * own GUID-named folder, created by the constructor and deleted with its contents in Dispose.
 */
using System.Text;
using ToluEngine;

namespace Framework.Tests.Core;

public sealed class SToolsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-stools-" + Guid.NewGuid().ToString("N"));

    public SToolsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>The test suite of RFC 1321, appendix A.5.</summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5File_gives_the_rfc_1321_test_suite_digests(string content, string digest)
    {
        var file = Path.Combine(_root, "m.txt");
        // Raw ASCII bytes keep a byte order mark or line ending out of the file, as either would
        // change the digest.
        File.WriteAllBytes(file, Encoding.ASCII.GetBytes(content));

        Assert.Equal(digest, STools.Md5File(file));
    }

    [Fact]
    public void Md5File_of_a_missing_file_raises_a_failure_that_says_so()
    {
        var e = Assert.Throws<IOException>(() => STools.Md5File(Path.Combine(_root, "none")));

        // The wrapper must keep the cause as its inner exception, so a caller can still tell a
        // missing file from other read errors.
        Assert.StartsWith("md5file() fail, error:", e.Message);
        Assert.IsType<FileNotFoundException>(e.InnerException);
    }

    [Fact]
    public void FindFileByName_searches_the_whole_tree_by_the_name_without_its_extension()
    {
        Directory.CreateDirectory(Path.Combine(_root, "b", "deep"));
        Directory.CreateDirectory(Path.Combine(_root, "a"));
        File.WriteAllText(Path.Combine(_root, "b", "deep", "target.png"), "");
        File.WriteAllText(Path.Combine(_root, "a", "target.txt"), "");
        // Near misses: "targets" only starts with the wanted name and "Target" differs only in
        // case, so neither may be returned although both lie nearer the root.
        File.WriteAllText(Path.Combine(_root, "targets.txt"), "");
        File.WriteAllText(Path.Combine(_root, "Target.txt"), "");

        // The match is one folder down, and it is expected even with recursive: false.
        Assert.Equal(Path.Combine(_root, "a", "target.txt"), STools.FindFileByName(_root, "target", recursive: false));
        Assert.Equal(Path.Combine(_root, "b", "deep", "target.png"), STools.FindFileByName(Path.Combine(_root, "b"), "target", recursive: true));
        // No match gives an empty string, while a start folder that does not exist throws.
        Assert.Equal("", STools.FindFileByName(_root, "missing", recursive: true));
        Assert.Throws<DirectoryNotFoundException>(() => STools.FindFileByName(Path.Combine(_root, "nowhere"), "target", true));
    }

    [Theory]
    [InlineData("a", "A")]
    [InlineData("hello", "Hello")]
    [InlineData("hELLO world", "HELLO world")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToUpTitle_capitalises_the_first_character_only(string? content, string? title)
    {
        // The rest of the text keeps its case, so "hELLO world" becomes "HELLO world"; empty and
        // null come back unchanged.
        Assert.Equal(title, STools.ToUpTitle(content));
    }
}
