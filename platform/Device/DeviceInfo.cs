/*
 * Holds the platform kind, language and screen size that a host reports. GameHost obtains it
 * through From while it is being constructed. From takes the locale name from the options, or else
 * from the environment, and LanguageOfLocale maps it to a language.
 */
using Platform.Hosting;

namespace Platform.Device;

/// <summary>Facts about the device: platform kind, system language, screen size in pixels.</summary>
public sealed class DeviceInfo
{
    public DeviceInfo(RuntimePlatform platform, SystemLanguage language, int screenWidth, int screenHeight)
    {
        Platform = platform;
        Language = language;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public RuntimePlatform Platform { get; }
    public SystemLanguage Language { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The language of a locale name such as "zh_CN.UTF-8", "zh_TW", "ja_JP", "en_US" or "C".</summary>
    public static SystemLanguage LanguageOfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        // Cuts off any encoding or modifier and unifies separators and case, so "zh-Hant-TW"
        // becomes "zh_hant_tw" and "zh_CN.UTF-8" becomes "zh_cn".
        var name = locale.Split('.', '@')[0].Replace('-', '_').ToLowerInvariant();
        var lang = name.Split('_')[0];
        // The guarded Chinese case must stay first: "zh_HK" matches it, while "zh_CN" or a bare
        // "zh" drops to simplified.
        return lang switch
        {
            "zh" when name.Contains("tw") || name.Contains("hk") || name.Contains("hant") => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            "ja" => SystemLanguage.Japanese,
            "en" => SystemLanguage.English,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "it" => SystemLanguage.Italian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The locale the environment names, in the order the C library reads it.</summary>
    public static string? EnvironmentLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            // An empty variable counts as unset, so the next name is tried.
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return null;
    }

    /// <summary>
    /// Only a null Locale consults the environment; an empty one gives Unknown.
    /// </summary>
    internal static DeviceInfo From(HostOptions options) =>
        new(options.Platform, LanguageOfLocale(options.Locale ?? EnvironmentLocale()), options.ScreenWidth, options.ScreenHeight);
}
