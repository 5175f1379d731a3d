using Platform.Scene;
using Platform.Timing;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// Swaps the sprite of the image on its object through the numbered sprites "1", "2", … of a resource folder, one
/// every <see cref="JiangeTime"/> seconds, and stops after <see cref="DelayTime"/> seconds, calling
/// <see cref="FinshCallBack"/>.
/// </summary>
public class SpriteAnimation : Component
{
    public string? ResPath;
    public object[] _objs = Array.Empty<object>();
    public float DelayTime;
    public float JiangeTime;
    public Image? image;
    public int _cnt = 1;
    public Action? FinshCallBack;
    public float CurTime;
    public int count;

    private ScheduledCall? _step;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Start()
    {
        if (string.IsNullOrEmpty(ResPath) || _objs.Length != 0) return;
        _objs = SResources.LoadAll(ResPath) ?? Array.Empty<object>();
        _cnt = 1;
        Play();
    }

    /// <summary>Sets what to play and loads its frames; it does not start playing.</summary>
    public void Set(string resPath, float delayTime, float jiangeTime, Action? finshCallBack)
    {
        ResPath = resPath;
        DelayTime = delayTime;
        JiangeTime = jiangeTime;
        FinshCallBack = finshCallBack;
        _objs = SResources.LoadAll(resPath) ?? Array.Empty<object>();
    }

    /// <summary>Shows a frame now and then one every <see cref="JiangeTime"/> seconds.</summary>
    public void Play()
    {
        _step?.Cancel();
        _step = ScheduleRepeating(Animation, 0f, JiangeTime);
    }

    public void Animation()
    {
        if (image != null)
        {
            image.Sprite = GetSprite(_cnt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            image.SetNativeSize();
        }
        _cnt++;
        if (_cnt > count) _cnt = 1;
        CurTime += JiangeTime;
        if (CurTime < DelayTime) return;
        _step?.Cancel();
        _step = null;
        CurTime = 0;
        FinshCallBack?.Invoke();
    }

    /// <summary>The first loaded frame named spriteName, if it is a picture (packaged pictures load as textures; their sprite is taken).</summary>
    public Sprite? GetSprite(string spriteName)
    {
        foreach (var o in _objs)
        {
            var name = o switch
            {
                Sprite s => s.Name,
                Platform.Rendering.Texture t => t.Name,
                _ => null,
            };
            if (name != spriteName) continue;
            return o switch
            {
                Sprite s => s,
                // The packaged pictures load as textures; the sprite is the store's view of the same file.
                Platform.Rendering.Texture t => SResources.Load<Sprite>(Host.Resources.PathOf(t)) ?? Sprite.FromTexture(t),
                _ => null,
            };
        }
        return null;
    }
}
