using Tarnel.Engine.Raylib.Platform;

// The Linux archive's icons, drawn by the game's own code at the sizes desktops look for:
// Tarnel.Package DIR writes DIR/hicolor/NxN/apps/tarnel.png.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Tarnel.Package DIR   (writes DIR/hicolor/NxN/apps/tarnel.png)");
    return 2;
}
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in sizes)
{
    var dir = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    var path = Path.Combine(dir, "tarnel.png");
    if (!new WindowIcon(size, tarnel.art.AppIcon.Rgba(size)).WritePng(path))
    {
        Console.Error.WriteLine($"Could not write {path}");
        return 1;
    }
}
return 0;
