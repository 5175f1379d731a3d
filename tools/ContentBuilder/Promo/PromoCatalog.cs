namespace Kelva.Tools.Content.Promo;

/// <summary>The maker's other games as the package promotes them (all invented), in banner order.</summary>
public static class PromoCatalog
{
    public static IReadOnlyList<PromoGame> Games { get; } =
    [
        new("com.tolugame.cometcorgi", "Comet Corgi", PromoMotif.Comet),
        new("com.tolugame.jellylanes", "Jelly Lanes", PromoMotif.Jelly),
        new("com.tolugame.pocketvolcano", "Pocket Volcano", PromoMotif.Volcano),
        new("com.tolugame.lanterndrift", "Lantern Drift", PromoMotif.Lanterns),
        new("com.tolugame.bramblebots", "Bramble Bots", PromoMotif.Bots),
        new("com.tolugame.pebbletower", "Pebble Tower", PromoMotif.Pebbles),
    ];
}
