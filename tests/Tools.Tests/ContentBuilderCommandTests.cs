/*
 * Runs the content builder command in process, with string writers as its outputs, and checks exit
 * code and text for a help request and for command lines that give it nothing it can build.
 */
using Kelva.Tools.Content;
using Kelva.Tools.Content.Building;

namespace Tools.Tests;

public sealed class ContentBuilderCommandTests
{
    [Fact]
    public void Help_lists_the_options_and_every_builder_and_succeeds()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, ContentBuilderCommand.Run(["--help"], stdout, new StringWriter()));
        var text = stdout.ToString();
        Assert.StartsWith(ContentBuilderCommand.Usage, text);
        foreach (var builder in BuilderCatalog.All) Assert.Contains(builder.Name, text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("nosuchbuilder")]
    public void A_command_line_without_work_or_with_an_unknown_builder_fails_with_the_usage(string line)
    {
        var stderr = new StringWriter();
        // Dropping empty entries turns the empty line into no arguments at all, not one empty
        // argument.
        Assert.Equal(2, ContentBuilderCommand.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), new StringWriter(), stderr));
        Assert.Contains("textures", stderr.ToString());
    }
}
