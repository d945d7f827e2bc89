using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The field behind the armies, back to front: sky, two ranges of hills that scroll slower than
/// the ground (parallax), and the strip of ground units walk on with its near edge cut open. The
/// hills and the ground are drawn once into textures for the present zoom and window size and
/// then only copied, so a frame costs three texture copies however much detail they hold; the
/// copies are one to one, so they go unfiltered (scrolling layers move by whole pixels). Each
/// layer is copied in narrow slices, each from its hills' highest paint down to where the layer in
/// front of it is opaque, so little is drawn only to be covered (see <see cref="HillProfile"/>).
/// </summary>
public sealed class GroundRenderer : Renderer
{
    public Color grass = Palette.Grass;
    public Color soil = Palette.Dirt;
    public Color hills = Palette.HillNear;
    /// <summary>Extent of the strip: x from -halfLength to +halfLength, z from nearZ to farZ.</summary>
    public float halfLength = 60f;
    public float nearZ = -13f;
    public float farZ = -3f;
    /// <summary>Seeds the shapes of the hills and the scatter on the ground, so each map keeps its own.</summary>
    public int seed = 1;

    /// <summary>How much of the camera's motion each hill range follows.</summary>
    private const float FarParallax = 0.18f, NearParallax = 0.4f;

    private FieldLayers? _layers;

    public GroundRenderer() => SortingLayer = -1;

    protected override void OnDestroy() => _layers?.Release();

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var key = new FieldLayers.Key(draw.Width, draw.Height, camera.PixelsPerUnit, camera.Transform.Position.Y, camera.DepthLift);
        if (_layers == null || _layers.For != key)
        {
            _layers?.Release();
            _layers = new FieldLayers(key, this);
            _layers.Render(draw);
        }
        _layers.Blit(draw, camera.Transform.Position.X);
    }

    /// <summary>The cached textures of one zoom and window size.</summary>
    private sealed class FieldLayers(FieldLayers.Key key, GroundRenderer field)
    {
        public readonly record struct Key(int Width, int Height, float Ppu, float CameraY, float Lift);

        private IDrawContext? _owner;
        private int _far, _near, _ground;
        private List<Backdrop.Disc> _skyDiscs = [];
        private Rect _farRect, _nearRect, _groundRect;
        private HillProfile? _farHills, _nearHills;
        private float _skyHeight;

        public Key For => key;

        private float ScreenY(float y, float z) => key.Height / 2f - (y + z * key.Lift - key.CameraY) * key.Ppu;

        public void Render(IDrawContext draw)
        {
            _owner = draw;
            int w = key.Width, h = key.Height;
            float horizon = ScreenY(0f, field.farZ), edge = ScreenY(0f, field.nearZ);

            _skyHeight = horizon + 2f;
            _skyDiscs = Backdrop.SkyDiscs(w, _skyHeight, field.seed);

            _far = HillTexture(draw, FarParallax, 3.4f * key.Ppu, Color.Lerp(field.hills, Palette.HillFar, 0.75f), horizon, 0.55f, field.seed * 7 + 1, out _farRect, out _farHills);
            _near = HillTexture(draw, NearParallax, 2.2f * key.Ppu, field.hills, horizon, 1f, field.seed * 13 + 5, out _nearRect, out _nearHills);

            float top = MathF.Floor(horizon) - 2f;
            float bottom = MathF.Max(h, edge + 1f);
            int gw = Math.Max(1, (int)MathF.Ceiling(2f * field.halfLength * key.Ppu));
            int gh = Math.Max(1, (int)MathF.Ceiling(bottom - top));
            _groundRect = new Rect(0, top, gw, gh);
            _ground = draw.CreateTexture(gw, gh, smooth: false);
            draw.BeginTexture(_ground, Color.Clear);
            Backdrop.Ground(draw, field, key.Ppu, top, gh, ScreenY);
            draw.EndTexture();
        }

        private int HillTexture(IDrawContext draw, float parallax, float height, Color colour, float horizon, float detail, int seed, out Rect placed, out HillProfile profile)
        {
            int w = (int)MathF.Ceiling(key.Width + 2f * field.halfLength * key.Ppu * parallax);
            // Ridges rise up to 0.94 of the height and trees another 0.23 above them: the strip
            // holds no empty rows, which would be copied every frame.
            float top = MathF.Max(0f, horizon - height * 1.25f);
            int hh = Math.Max(1, (int)MathF.Ceiling(horizon - top) + 2);
            placed = new Rect(0, top, w, hh);
            int id = draw.CreateTexture(w, hh, smooth: false);
            draw.BeginTexture(id, Color.Clear);
            profile = new HillProfile(w);
            Backdrop.Hills(draw, w, hh, height, colour, detail, seed, profile);
            draw.EndTexture();
            return id;
        }

        /// <summary>Width of the slices the layers are copied in: narrow enough to follow a ridge, few enough to cost nothing.</summary>
        private const int SliceWidth = 16;

        public void Blit(IDrawContext draw, float cameraX)
        {
            int w = key.Width;
            float farX = SourceX(_farRect, (cameraX + field.halfLength) * key.Ppu * FarParallax);
            float nearX = SourceX(_nearRect, (cameraX + field.halfLength) * key.Ppu * NearParallax);
            for (int s = 0; s < w; s += SliceWidth)
            {
                int e = Math.Min(w, s + SliceWidth);
                float covered = MathF.Min(Opaque(_farRect, _farHills!, farX, s, e), Opaque(_nearRect, _nearHills!, nearX, s, e));
                Backdrop.SkySlice(draw, s, e, MathF.Min(_skyHeight, covered), _skyHeight);
            }
            Backdrop.SkyDiscs(draw, _skyDiscs);
            for (int s = 0; s < w; s += SliceWidth)
            {
                int e = Math.Min(w, s + SliceWidth);
                Slice(draw, _far, _farRect, _farHills!, farX, s, e, Opaque(_nearRect, _nearHills!, nearX, s, e));
            }
            for (int s = 0; s < w; s += SliceWidth)
                Slice(draw, _near, _nearRect, _nearHills!, nearX, s, Math.Min(w, s + SliceWidth), float.MaxValue);
            // The ground is fixed in the world: texture x 0 is world x -halfLength. It is placed
            // rather than clamped, so a view running past the strip's ends (a story page sliding
            // in) still has it under the figures.
            float left = (cameraX + field.halfLength) * key.Ppu - w / 2f;
            float x0 = MathF.Max(0f, left), x1 = MathF.Min(_groundRect.Width, left + w);
            if (x1 > x0)
                draw.Texture(_ground, new Rect(x0, 0, x1 - x0, _groundRect.Height), new Rect(x0 - left, _groundRect.Y, x1 - x0, _groundRect.Height), Color.White);
        }

        /// <summary>The strip's column at the window's left edge: it scrolls with the camera but never past its ends.</summary>
        private float SourceX(Rect placed, float sourceX) => Math.Clamp(sourceX, 0f, MathF.Max(0f, placed.Width - key.Width));

        /// <summary>The window row from which a strip is opaque across window columns x0 to x1.</summary>
        private static float Opaque(Rect placed, HillProfile hills, float sourceX, int x0, int x1)
            => placed.Y + hills.Over(sourceX + x0, sourceX + x1).Solid;

        /// <summary>Window columns x0 to x1 of a strip, from its first painted row down to window row <paramref name="hiddenFrom"/>; whole texel rows, so each pixel samples what the whole strip's copy would.</summary>
        private static void Slice(IDrawContext draw, int id, Rect placed, HillProfile hills, float sourceX, int x0, int x1, float hiddenFrom)
        {
            float top = MathF.Max(0f, MathF.Floor(hills.Over(sourceX + x0, sourceX + x1).Top));
            float bottom = MathF.Min(placed.Height, MathF.Ceiling(hiddenFrom - placed.Y));
            if (bottom <= top) return;
            draw.Texture(id, new Rect(sourceX + x0, top, x1 - x0, bottom - top), new Rect(x0, placed.Y + top, x1 - x0, bottom - top), Color.White);
        }

        public void Release()
        {
            if (_owner == null) return;
            foreach (int id in new[] { _far, _near, _ground }) _owner.DestroyTexture(id);
            _owner = null;
        }
    }
}
