namespace Kelva.Tools.Content.Promo;

/// <summary>What a promoted game's icon and clip show.</summary>
public enum PromoMotif
{
    Comet,
    Jelly,
    Volcano,
    Lanterns,
    Bots,
    Pebbles,
}
