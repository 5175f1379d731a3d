using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>The stage's water, lower sky and sky box, which take the textures of the level group.</summary>
public sealed class Environment : Component
{
    public Transform? TrWater { get; private set; }
    public Transform? TrDown { get; private set; }
    public Transform? TrSkyCube { get; private set; }

    public Texture? _texWater { get; private set; }
    public Texture? _texDown { get; private set; }
    public Texture? _texSky { get; private set; }

    protected override void Awake()
    {
        TrWater = Transform.Find("water");
        TrDown = Transform.Find("down");
        TrSkyCube = Transform.Find("SkyCube");
    }

    /// <summary>Chooses the three textures of the current level's group.</summary>
    public void GetTex()
    {
        var group = LevelTheme.Group(CommonData.UserData.Level);
        _texSky = SResources.Load<Texture>(LevelTheme.SkyTexture(group));
        _texDown = SResources.Load<Texture>(LevelTheme.DownTexture(group));
        _texWater = SResources.Load<Texture>(LevelTheme.WaterTexture(group));
    }

    /// <summary>Retextures the water, the lower sky and every face of the sky box for the current level.</summary>
    public void Set()
    {
        GetTex();
        SetTexture(TrWater, _texWater);
        SetTexture(TrDown, _texDown);
        if (TrSkyCube == null) return;
        var faces = TrSkyCube.Children;
        for (var i = 0; i < faces.Count; i++) SetTexture(faces[i], _texSky);
    }

    private static void SetTexture(Transform? node, Texture? texture)
    {
        var material = node?.SceneObject.GetComponent<MeshRenderer>()?.Material;
        if (material != null) material.MainTexture = texture;
    }
}
