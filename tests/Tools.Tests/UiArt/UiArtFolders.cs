using Kelva.Tools.Content.Building;

namespace Tools.Tests.UiArt;

/// <summary>Where the committed UI art and its contact sheet live in the checkout.</summary>
public static class UiArtFolders
{
    public static string Checkout =>
        RepositoryRoot.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Run the tests from inside the checkout.");

    public static string Resources => Path.Combine(Checkout, "game", "Resources");

    public static string Sheet => Path.Combine(Checkout, "docs", "screenshots", "ui-art.png");
}
