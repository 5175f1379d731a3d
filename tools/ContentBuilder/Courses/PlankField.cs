namespace Kelva.Tools.Content.Courses;

/// <summary>
/// A grid of planks lying on a floor, centred on (X, Z): <see cref="Columns"/> side by side across the way the
/// course runs there (<see cref="Yaw"/>, degrees from north towards east), <see cref="Rows"/> one behind the other
/// along it.
/// </summary>
public readonly record struct PlankField(float X, float Z, float Yaw, int Columns, int Rows, float StepAcross, float StepAlong)
{
    public int Count => Columns * Rows;
}
