using Platform.Device;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Kelva;

/// <summary>
/// Puts one of three authored texts into the label on its object on its first frame: Chinese on a Chinese device
/// (simplified or traditional), Japanese on a Japanese one, English otherwise. Its static tests are the game-wide
/// language choice.
/// </summary>
public sealed class MulLanguage : Component
{
    public Text? Lab;
    public string ChText = "";
    public string EnText = "";
    public string JapanText = "";

    public static bool IsChinese() =>
        GameHost.Current.Device.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    public static bool IsJapan() => GameHost.Current.Device.Language == SystemLanguage.Japanese;

    /// <summary>Of three texts in the order Chinese, English, Japanese, the one for this device.</summary>
    public static string GetStr(string[] arr)
    {
        if (arr.Length < 3)
            throw new ArgumentException($"GetStr takes three texts (Chinese, English, Japanese), not {arr.Length}; repeat the English text where there is no Japanese.", nameof(arr));
        if (IsChinese()) return arr[0];
        return IsJapan() ? arr[2] : arr[1];
    }

    protected override void Start()
    {
        Lab = GetComponent<Text>();
        if (Lab == null) return;
        Lab.Content = IsChinese() ? ChText : IsJapan() ? JapanText : EnText;
    }
}
