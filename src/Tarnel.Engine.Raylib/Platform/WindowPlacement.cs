using System.Globalization;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>Where a window stands on the desktop and how large its drawing area is, in pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Room left round a window for its title bar and the desktop's panels.</summary>
    public const int Margin = 64;

    /// <summary>
    /// <paramref name="wanted"/> made to fit <paramref name="screen"/> (a monitor's area): its size
    /// kept when the screen holds it, else shrunk to the room the screen leaves round it, its shape
    /// kept; centred, unless <paramref name="keepPlace"/> and its place lies on the screen (a remembered one).
    /// Where the system <paramref name="frames"/> the window (Windows, macOS), the room is the limit
    /// even for a window the screen would hold: there the system shrinks a window that leaves no room
    /// for its title bar as it is made, before raylib is told of it, and the game then drew past the
    /// window's top edge.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement wanted, WindowPlacement screen, bool keepPlace, bool frames = false)
    {
        int roomW = Math.Max(320, screen.Width - Margin), roomH = Math.Max(180, screen.Height - Margin);
        bool holds = frames ? wanted.Width <= roomW && wanted.Height <= roomH : wanted.Width <= screen.Width && wanted.Height <= screen.Height;
        float k = holds ? 1f : Math.Min(1f, Math.Min(roomW / (float)wanted.Width, roomH / (float)wanted.Height));
        int w = Math.Max(320, (int)(wanted.Width * k)), h = Math.Max(180, (int)(wanted.Height * k));
        var placed = wanted with { Width = w, Height = h };
        bool inside = placed.X >= screen.X && placed.Y >= screen.Y
            && placed.X + w <= screen.X + screen.Width && placed.Y + h <= screen.Y + screen.Height;
        if (keepPlace && inside) return placed;
        return placed with { X = screen.X + (screen.Width - w) / 2, Y = screen.Y + (screen.Height - h) / 2 };
    }

    /// <summary>The placement as one line, "x y width height".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");

    /// <summary>A line that <see cref="ToString"/> wrote, or null for anything else (a damaged file is no placement).</summary>
    public static WindowPlacement? Parse(string? line)
    {
        var parts = line?.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts is not { Length: 4 }) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] < 320 || n[3] < 180 || n[2] > 16384 || n[3] > 16384) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3]);
    }
}
