using System.Text;
using Kelva.Tools.Content.Building;
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine.UI;

namespace Kelva.Tools.Content.Templates;

/// <summary>
/// Builds object templates and scenes in code and writes them as prefab and scene files. Objects are made inside a
/// headless host over the output folder, below an inactive holder so that no creation step of the game's components
/// runs while they are put together. Assets the objects use (textures, sprites) load from the output folder, so a
/// builder writes them before the templates that use them and refreshes <see cref="Resources"/>.
/// </summary>
public sealed class TemplateWriter : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly HeadlessHost _host;
    private readonly ContentOutput _output;
    private readonly SceneObject _holder;

    public TemplateWriter(ContentOutput output)
    {
        _output = output;
        _host = new HeadlessHost(new HostOptions { ResourceFolder = output.Root });
        ComponentRegistry.RegisterAssembly(typeof(SceneMgr).Assembly);
        ComponentRegistry.RegisterAssembly(typeof(UiPanel).Assembly);
        _holder = new SceneObject("holder");
        _holder.SetActive(false);
    }

    /// <summary>The packaged content written so far; call <c>Refresh</c> after writing files to load them.</summary>
    public ResourceStore Resources => _host.Resources;

    /// <summary>A new object to build a template or a scene root on; write it with <see cref="Write"/> or <see cref="WriteScene"/>.</summary>
    public SceneObject NewRoot(string name)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(_holder.Transform, false);
        return root;
    }

    /// <summary>Writes the template at a resource path ("Prefabs/Prop/bridge") and drops the objects.</summary>
    public void Write(string resourcePath, SceneObject root)
    {
        var text = PrefabWriter.Write(root, _host.Resources);
        _output.Write(resourcePath, ".prefab", Utf8.GetBytes(text + "\n"));
        SceneObject.DestroyImmediate(root);
    }

    /// <summary>Writes "Scenes/<paramref name="name"/>.scene" holding these roots in order, and drops them.</summary>
    public void WriteScene(string name, params SceneObject[] roots)
    {
        var text = PrefabWriter.WriteScene(roots, _host.Resources);
        _output.Write("Scenes/" + name, ".scene", Utf8.GetBytes(text));
        foreach (var root in roots) SceneObject.DestroyImmediate(root);
    }

    public void Dispose() => _host.Dispose();
}
