/*
 * Checks that CultureLcid.Of gives the Windows language identifier of a .NET culture, and not the
 * custom identifier for the cultures listed.
 */
using System.Globalization;

namespace Velkaro.Engine.Tests.Core;

public class CultureLcidTests
{
    /// <summary>
    /// The result for en-150 is 9, the bare language part of en-US: 1033 is 1024 + 9.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1033)]
    [InlineData("fr-FR", 1036)]
    [InlineData("de-DE", 1031)]
    [InlineData("pt-BR", 1046)]
    [InlineData("ja-JP", 1041)]
    [InlineData("es-419", 22538)]
    [InlineData("en-150", 9)]
    [InlineData("fr-CH", 4108)]
    public void A_culture_maps_to_its_windows_identifier(string name, int lcid)
        => Assert.Equal(lcid, CultureLcid.Of(CultureInfo.GetCultureInfo(name)));

    [Theory]
    [InlineData("en-US")]
    [InlineData("es-419")]
    [InlineData("en-150")]
    [InlineData("sw-KE")]
    [InlineData("")]
    public void Never_answers_the_custom_identifier(string name)
        => Assert.NotEqual(CultureLcid.Custom, CultureLcid.Of(CultureInfo.GetCultureInfo(name)));
}
