using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

public class FontLocatorTests
{
    private const string Override = "/home/me/fonts/Round.ttf";
    private const string Matched = "/opt/fonts/Matched-Bold.otf";
    private static readonly string Known = FontLocator.KnownLocations[3];

    public static TheoryData<string?, string?, string[], string?> Cases => new()
    {
        // override variable, fontconfig's answer, files that exist, the font chosen
        { Override, Matched, [Override, Matched, Known], Override },
        { Override, Matched, [Matched, Known], Matched },                  // override names a missing file
        { "/home/me/fonts/Round.pcf", Matched, ["/home/me/fonts/Round.pcf", Matched], Matched }, // not an outline font
        { null, Matched, [Matched, Known], Matched },
        { null, "/usr/share/fonts/X11/misc/6x13.pcf.gz", ["/usr/share/fonts/X11/misc/6x13.pcf.gz", Known], Known }, // a bitmap match
        { null, null, [Known], Known },                                    // no fontconfig on the machine
        { "", null, [], null },                                           // nothing anywhere: the built-in font
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOverrideComesFirstThenFontconfigThenKnownPlaces(string? overridePath, string? match, string[] existing, string? expected) =>
        Assert.Equal(expected, FontLocator.Find(overridePath, _ => match, existing.Contains));
}
