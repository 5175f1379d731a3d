namespace Framework.Tests.UI;

/// <summary>Prefab text of the panels the tests open, built from small pieces.</summary>
internal static class Templates
{
    public const string Rect = "\"transform\": { \"type\": \"Platform.UI.RectTransform\", \"fields\": { \"SizeDelta\": [SIZE], \"AnchoredPosition\": [AT] } }";

    /// <summary>A rectangle object with its components and children.</summary>
    public static string Node(string name, string size, string at, string components = "", string children = "") =>
        "{ \"name\": \"" + name + "\", " + Rect.Replace("SIZE", size).Replace("AT", at)
        + (components.Length > 0 ? ", \"components\": [" + components + "]" : "")
        + (children.Length > 0 ? ", \"children\": [" + children + "]" : "") + " }";

    public const string Image = "{ \"type\": \"Image\" }";
    public const string Button = "{ \"type\": \"Image\" }, { \"type\": \"Button\" }";
    public const string Label = "{ \"type\": \"Text\", \"fields\": { \"Content\": \"0\" } }";

    /// <summary>A panel template: a rectangle root (no panel component: the framework adds it) with children.</summary>
    public static string Panel(string children) =>
        "{ " + Rect.Replace("SIZE", "100, 100").Replace("AT", "0, 0") + ", \"components\": [ " + Image + " ], \"children\": [" + children + "] }";

    /// <summary>A menu: a start button two levels down in a top strip, a coin label, a close button near the bottom.</summary>
    public static readonly string Menu = Panel(string.Join(", ",
        Node("TrTop", "600, 300", "0, 400", Image, Node("Tr_Group", "500, 200", "0, 0", "", Node("Btn_Start", "200, 80", "-100, 0", Button))),
        Node("Lab_Coin", "200, 50", "0, 0", Label),
        Node("Btn_Close", "80, 80", "250, -500", Button)));

    public static readonly string Plain = Panel(Node("Lab_Title", "200, 50", "0, 0", Label));
}
