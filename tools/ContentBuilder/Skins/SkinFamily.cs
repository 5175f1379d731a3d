namespace Kelva.Tools.Content.Skins;

/// <summary>The three kinds of skin; the value is the kind number of the skin code (kind × 100 + number).</summary>
public enum SkinFamily
{
    Teshu = 1,
    Guanka = 2,
    Jinbi = 3,
}
