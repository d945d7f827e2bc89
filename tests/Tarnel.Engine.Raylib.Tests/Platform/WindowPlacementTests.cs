using Tarnel.Engine.Raylib.Platform;

namespace Tarnel.Engine.Raylib.Tests.Platform;

public class WindowPlacementTests
{
    private static readonly WindowPlacement Small = new(0, 0, 1024, 768), Wide = new(0, 0, 1920, 1080), RightOfWide = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowPlacement, WindowPlacement, bool, WindowPlacement> Cases => new()
    {
        // The first window of 1280 × 720 on a 1024 × 768 screen: shrunk to the room, its shape kept, centred.
        { new(0, 0, 1280, 720), Small, false, new(32, 114, 960, 540) },
        // It fits a larger screen as it is, centred there, and a screen of its own size exactly.
        { new(0, 0, 1280, 720), Wide, false, new(320, 180, 1280, 720) },
        { new(0, 0, 1280, 720), new(0, 0, 1280, 720), false, new(0, 0, 1280, 720) },
        // A remembered place that fits stays where it was, on the second monitor too.
        { new(2000, 100, 1000, 700), RightOfWide, true, new(2000, 100, 1000, 700) },
        // A remembered place off every edge of the screen it opens on comes back to the middle.
        { new(3000, 100, 1000, 700), Wide, true, new(460, 190, 1000, 700) },
        // A remembered size larger than this screen is shrunk as a first window is, and kept at its corner.
        { new(0, 0, 1900, 1000), Small, true, new(0, 0, 960, 505) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_fits_the_screen_it_opens_on(WindowPlacement wanted, WindowPlacement screen, bool keepPlace, WindowPlacement placed)
        => Assert.Equal(placed, WindowPlacement.Fit(wanted, screen, keepPlace));

    public static TheoryData<WindowPlacement, WindowPlacement, WindowPlacement> FramedCases => new()
    {
        // A first window the size of the screen leaves room for its title bar where the system
        // draws one: a full-height one is cut short by the system and drawn past its top edge.
        { new(0, 0, 1280, 720), new(0, 0, 1280, 720), new(57, 32, 1166, 656) },
        // A laptop's 1366 x 768: shrunk to the room's height, centred.
        { new(0, 0, 1280, 720), new(0, 0, 1366, 768), new(57, 32, 1251, 704) },
        // With room to spare it keeps its size.
        { new(0, 0, 1280, 720), Wide, new(320, 180, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(FramedCases))]
    public void A_framed_window_leaves_room_for_its_frame(WindowPlacement wanted, WindowPlacement screen, WindowPlacement placed)
        => Assert.Equal(placed, WindowPlacement.Fit(wanted, screen, keepPlace: false, frames: true));

    [Theory]
    [InlineData("12 -40 1000 700", true)]
    [InlineData("", false)]
    [InlineData("12 40 1000", false)]
    [InlineData("12 40 100 700", false)]
    [InlineData("a b c d", false)]
    public void A_placement_reads_back_what_it_wrote_and_nothing_else(string line, bool reads)
    {
        var parsed = WindowPlacement.Parse(line);
        Assert.Equal(reads, parsed != null);
        if (reads) Assert.Equal(line, parsed!.Value.ToString());
    }
}
