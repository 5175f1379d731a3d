using System.Text;
using Kelva.Tools.Content.Building;
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;

namespace Kelva.Tools.Content.Templates;

/// <summary>
/// Builds object templates in code and writes them as prefab files. Objects are made inside a headless host, below an
/// inactive holder so that no creation step of the game's components runs while they are put together.
/// </summary>
public sealed class TemplateWriter : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ContentOutput _output;
    private readonly SceneObject _holder;

    public TemplateWriter(ContentOutput output)
    {
        _output = output;
        _host = new HeadlessHost(new HostOptions { ResourceFolder = output.Root });
        ComponentRegistry.RegisterAssembly(typeof(SceneMgr).Assembly);
        _holder = new SceneObject("holder");
        _holder.SetActive(false);
    }

    /// <summary>A new object to build a template on; write it with <see cref="Write"/>.</summary>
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
        _output.Write(resourcePath, ".prefab", Encoding.UTF8.GetBytes(text + "\n"));
        SceneObject.DestroyImmediate(root);
    }

    public void Dispose() => _host.Dispose();
}
