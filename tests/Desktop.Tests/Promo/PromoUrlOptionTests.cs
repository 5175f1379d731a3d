/*
 * Checks the --promo-url option from argument to host options: accepted addresses end in exactly
 * one slash, added only where missing, and others give an error.
 */
using Kelva.Desktop.Hosting;

namespace Desktop.Tests.Promo;

public sealed class PromoUrlOptionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("https://promo.example/ToluAd", "https://promo.example/ToluAd/")]
    public void The_promotion_server_is_taken_for_the_run_ending_in_a_slash(string given, string taken)
    {
        var options = CommandLine.Parse(["--promo-url", given]).Options!;

        Assert.Equal(taken, options.PromoUrl);
        Assert.Equal(taken, RaylibHost.HostOptionsFor(options).PromoUrl);
        // Without the option the host gets null rather than an address.
        Assert.Null(RaylibHost.HostOptionsFor(CommandLine.Parse([]).Options!).PromoUrl);
    }

    /// <summary>
    /// Two rows have a scheme other than http or https, the last has none; the message quotes the
    /// rejected text unchanged.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/promo/")]
    [InlineData("ftp://promo.example/")]
    [InlineData("promo.example/")]
    public void Only_an_http_or_https_address_is_taken(string given)
    {
        var result = CommandLine.Parse(["--promo-url", given]);

        Assert.Null(result.Options);
        Assert.Equal($"--promo-url wants an http or https address, for example http://127.0.0.1:8080/; got '{given}'.", result.Error);
    }
}
