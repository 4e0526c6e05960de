/*
 * Checks that SystemLocale.Name looks at LC_ALL, then LC_MESSAGES, then LANG, and returns the
 * first that is neither null nor empty, unchanged. The lookup is passed in, so the real
 * environment plays no part.
 */
using Sawgrass.Desktop.Platform;

namespace Sawgrass.Desktop.Tests.Platform;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "en_GB.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "zh_TW.UTF-8")]
    [InlineData("", null, "zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, null, "C.UTF-8", "C.UTF-8")]
    public void Name_TakesTheFirstSetLocaleVariable_InTheCLibrarysOrder(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.Name(name => variables[name]));
    }
}
