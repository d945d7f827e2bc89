/*
 * Opens a raylib window, plays one synthetic scene for a given time and prints its frame rate and
 * processor time a frame. Run lays out figures and arrows once, then redraws everything each frame
 * through Hill, Figure, Limb and Segment. Positions are worked out from the elapsed time rather
 * than stepped, so the scene at a given moment does not depend on the frame rate. One joints array
 * is made before the loop and lent to each limb in turn.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tarnel.Bench;

/// <summary>
/// The floor the crowded battle is held to: a plain raylib program, no engine, drawing what the
/// crowd window shows in the same counts: 100 stick figures of 14 thick segments with a head and a
/// two-rectangle health bar each, 200 arrows, three hill layers over a sky, 200 interface
/// rectangles, moving every frame, uncapped. It calls raylib directly because it is the reference.
/// </summary>
public static class FloorWindow
{
    private const int Figures = 100;
    /// <summary>
    /// Only sizes the joints array; Figure's calls set the real count and must be kept in step by
    /// hand: 2 for the spine, 3 + 3 for the legs, 3 + 2 for the arms and 1 for the weapon make 14.
    /// </summary>
    private const int Segments = 14;
    private const int Arrows = 200;
    private const int InterfaceRects = 200;

    public static int Run(float seconds, int width, int height)
    {
        // Set before the window opens, because raylib logs its start-up details to the console at
        // info level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        // The fixed seed gives the same figures and arrows in each run of the same window size.
        var rng = new Random(7);
        var figures = new (Vector2 At, float Phase, Color Colour)[Figures];
        for (int i = 0; i < Figures; i++)
            figures[i] = (new Vector2((float)rng.NextDouble() * width, height * (0.62f + 0.25f * (float)rng.NextDouble())),
                (float)rng.NextDouble() * 6.28f, i % 2 == 0 ? new Color(40, 40, 40, 255) : new Color(150, 30, 30, 255));
        var arrows = new (Vector2 From, Vector2 Velocity)[Arrows];
        for (int i = 0; i < Arrows; i++)
            arrows[i] = (new Vector2((float)rng.NextDouble() * width, (float)rng.NextDouble() * height * 0.6f),
                new Vector2(120f + 80f * (float)rng.NextDouble(), 30f * (float)rng.NextDouble()));

        int frames = 0;
        double measuredFrom = 0, cpuFrom = 0, elapsed = 0;
        var joints = new Vector2[Segments + 1];
        while (elapsed < seconds && !Raylib.WindowShouldClose())
        {
            float dt = Raylib.GetFrameTime();
            // The run's length is a sum of frame times and includes the first second, which is not
            // measured.
            elapsed += dt;
            float t = (float)elapsed;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(150, 190, 230, 255));
            for (int layer = 0; layer < 3; layer++) Hill(width, height, layer, t);
            for (int i = 0; i < Figures; i++) Figure(figures[i].At, figures[i].Phase + t * 6f, figures[i].Colour, joints);
            for (int i = 0; i < Arrows; i++)
            {
                var (from, velocity) = arrows[i];
                // Both parts wrap: x at the right edge, y every 3 seconds, so an arrow falls at
                // most 90 pixels before it jumps back up.
                var at = new Vector2((from.X + velocity.X * t) % width, from.Y + velocity.Y * (t % 3f));
                var tip = at + Vector2.Normalize(velocity) * 18f;
                Raylib.DrawLineEx(at, tip, 2f, new Color(90, 60, 30, 255));
                Raylib.DrawTriangle(tip + new Vector2(4f, 0f), tip + new Vector2(-2f, -3f), tip + new Vector2(-2f, 3f), Color.DarkGray);
            }
            // Ten rows of twenty. At 1280 x 720, i = 21 is column 1 of row 1: x = 8 + 1264 / 20 =
            // 71, y = 8 + 18 = 26.
            for (int i = 0; i < InterfaceRects; i++)
                Raylib.DrawRectangle(8 + i % 20 * (width - 16) / 20, 8 + i / 20 * 18 % (height / 3), (width - 16) / 20 - 4, 14, new Color(60, 50, 40, 220));
            Raylib.EndDrawing();
            frames++;
            // Counted from the first second on, as the crowd window counts.
            if (measuredFrom == 0 && elapsed >= 1.0)
            {
                // Time, processor time and frame count restart together, so the averages share one
                // span; measuredFrom is then above zero, which keeps this from running again.
                measuredFrom = elapsed;
                cpuFrom = Environment.CpuUsage.TotalTime.TotalMilliseconds;
                frames = 0;
            }
        }
        // Read before the window closes, so tearing it down is not charged to the frames.
        double cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds - cpuFrom;
        double span = elapsed - measuredFrom;
        Raylib.CloseWindow();
        // FloorComparison finds this line by its "floor-window: fps:" start and reads fps and
        // cpu_ms by name, so those labels must stay.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor-window: fps: {frames / span:F1} frame_ms: {span * 1000 / frames:F2} cpu_ms: {cpu / frames:F2} (all threads, a frame)"));
        return 0;
    }

    /// <summary>A ridge across the whole width as a strip of quads, each layer lower and darker.</summary>
    private static void Hill(int width, int height, int layer, float t)
    {
        const int Steps = 64;
        float baseY = height * (0.45f + 0.12f * layer);
        var colour = new Color(90 - 20 * layer, 140 - 25 * layer, 70 - 15 * layer, 255);
        for (int s = 0; s < Steps; s++)
        {
            // One step's x1 is the next one's x0, so neighbouring quads meet without a gap.
            float x0 = (float)s * width / Steps, x1 = (float)(s + 1) * width / Steps;
            float y0 = baseY + 30f * MathF.Sin(x0 * 0.01f + layer + t * 0.1f), y1 = baseY + 30f * MathF.Sin(x1 * 0.01f + layer + t * 0.1f);
            // Corners run counter-clockwise on screen, as raylib requires of a filled triangle.
            Raylib.DrawTriangle(new Vector2(x0, y0), new Vector2(x0, height), new Vector2(x1, height), colour);
            Raylib.DrawTriangle(new Vector2(x0, y0), new Vector2(x1, height), new Vector2(x1, y1), colour);
        }
    }

    /// <summary>Fourteen thick segments (a spine, two arms, two legs, a weapon), a head and a health bar of two rectangles.</summary>
    private static void Figure(Vector2 feet, float phase, Color colour, Vector2[] joints)
    {
        // Swing runs from -0.5 to 0.5. At 0.5 the legs start at 1.5 and 1.6 radians, nearly
        // together, while the arms spread to 0.3 and 2.8; at -0.5 the legs part and the arms
        // close.
        float swing = MathF.Sin(phase) * 0.5f;
        var hip = feet - new Vector2(0f, 34f);
        var neck = hip - new Vector2(0f, 30f);
        Segment(hip, neck, colour);
        Segment(neck, neck + new Vector2(0f, -4f), colour);
        Limb(hip, 1f + swing, 16f, colour, joints, 3);
        Limb(hip, 2.1f - swing, 16f, colour, joints, 3);
        Limb(neck, 0.8f - swing, 13f, colour, joints, 3);
        Limb(neck, 2.3f + swing, 13f, colour, joints, 2);
        Segment(neck + new Vector2(14f, 8f), neck + new Vector2(34f, -10f + swing * 10f), Color.Gray);
        Raylib.DrawCircleV(neck - new Vector2(0f, 12f), 9f, colour);
        var bar = new Rectangle(feet.X - 16f, neck.Y - 34f, 32f, 5f);
        Raylib.DrawRectangleRec(bar, Color.Black);
        // The fill is inset by one pixel and fixed at 70 per cent: 30 x 0.7 = 21 pixels wide.
        Raylib.DrawRectangleRec(new Rectangle(bar.X + 1f, bar.Y + 1f, (bar.Width - 2f) * 0.7f, bar.Height - 2f), Color.Green);
    }

    private static void Limb(Vector2 from, float angle, float length, Color colour, Vector2[] joints, int parts)
    {
        // Overwrites the first parts + 1 entries, so nothing carries over between limbs. Y grows
        // downwards, so the angle turns clockwise: a leg starting at 1 radian bends through 1,
        // 1.25 and 1.5.
        joints[0] = from;
        for (int k = 1; k <= parts; k++)
        {
            joints[k] = joints[k - 1] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            angle += 0.25f;
            Segment(joints[k - 1], joints[k], colour);
        }
    }

    private static void Segment(Vector2 a, Vector2 b, Color colour) => Raylib.DrawLineEx(a, b, 5f, colour);
}
