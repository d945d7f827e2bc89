using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.presentation;

/// <summary>
/// The battle's camera and the surface under the battle screen that drags it. The view is close
/// enough that a unit stands about a seventh of the window tall; the camera then scrolls between
/// the two statues.
/// </summary>
public static class BattleCamera
{
    /// <summary>Half the visible height in world units.</summary>
    public const float ViewHalfHeight = 6.8f;
    /// <summary>How far a unit rises on screen per unit of depth: the lanes spread without hiding the sky.</summary>
    public const float DepthLift = 0.5f;
    public const float Height = -1f;
    /// <summary>World x beyond each statue that the view may still show.</summary>
    public const float Margin = 2.5f;

    /// <summary>The camera, started over the player's statue, and its drag surface below every other canvas.</summary>
    public static Camera Build(float statueX)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.DepthLift = DepthLift;
        camera.Background = tarnel.art.Palette.SkyBottom;
        float range = MathF.Max(0f, statueX + Margin - camera.ViewWidth / 2f);
        camera.Transform.Position = new Vector3(-range, Height, 0f);

        var canvas = new GameObject("drag_canvas", ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = -100;
        var surface = new GameObject("touch_surface", canvas.Transform, ui: true);
        var rect = (RectTransform)surface.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        surface.AddComponent<Image>().Color = Color.Clear;
        var drag = surface.AddComponent<SmoothMove>();
        drag.cameraXRange = range;
        drag.fieldHalfWidth = statueX + Margin;
        return camera;
    }
}
