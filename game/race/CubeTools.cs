using System.Globalization;
using System.Numerics;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Widens the rows of cubes below the course's "TrCube" when the course is built: each row gains ten copies of its
/// first cube at x = ±8 … ±12; then rows are named after their z and cubes after their x.
/// </summary>
public sealed class CubeTools : Component
{
    protected override void Awake()
    {
        var trCube = Transform.GetChildByName("TrCube");
        if (trCube == null) return;
        var rows = trCube.Children;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.ChildCount == 0) continue;
            var first = row.GetChild(0).SceneObject;
            for (var k = 0; k < 5; k++)
            {
                Copy(first, row, -k - 8);
                Copy(first, row, k + 8);
            }
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            row.Name = Text(row.LocalPosition.Z);
            var cubes = row.Children;
            for (var c = 0; c < cubes.Count; c++) cubes[c].Name = Text(cubes[c].LocalPosition.X);
        }
    }

    private static void Copy(SceneObject cube, Transform row, float x)
    {
        var copy = SceneObject.Instantiate(cube, row);
        copy.SetActive(true);
        copy.Transform.LocalPosition = new Vector3(x, 0, 0);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
