/*
 * Checks how DeviceInfo.LanguageOfLocale turns a locale name into a SystemLanguage.
 */
using Platform.Device;

namespace Platform.Tests.Services;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// For Chinese the region or script picks the variant: TW and Hant give Traditional, CN
    /// Simplified. "C", empty and null must give Unknown, not throw.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageOfLocale(locale));
}
