/// <summary>
/// The pressed look of a button under the name the game's templates write ("ButtonAnim"); it behaves exactly as
/// the framework's <see cref="ToluEngine.ButtonAnim"/>, which a template may name instead.
/// </summary>
public sealed class ButtonAnim : ToluEngine.ButtonAnim
{
}
