namespace Kelva.Tools.Content.Promo;

/// <summary>One invented game of the packaged promotion set: its package, name, web address and what its art shows.</summary>
public sealed record PromoGame(string Pkg, string Name, PromoMotif Motif)
{
    public string Url => "https://www.tolugame.example/games/" + Pkg[(Pkg.LastIndexOf('.') + 1)..];
}
