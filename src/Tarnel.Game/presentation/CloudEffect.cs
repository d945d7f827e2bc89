using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;

namespace tarnel.ui;

/// <summary>
/// A band of clouds drifting right for ever: two equal pieces "cloud_0" and "cloud_1" side by
/// side; the one that leaves on the right comes back on the left of the other.
/// </summary>
public sealed class CloudEffect : Component
{
    public const string CloudPrefix = "cloud_";
    public const float moveSpeed = 8f;
    public const int CloudCount = 2;

    public RectTransform[] clouds = [];
    public Vector2 size;

    protected override void Awake()
    {
        clouds = new RectTransform[CloudCount];
        for (int i = 0; i < CloudCount; i++) clouds[i] = (RectTransform)Transform.Find(CloudPrefix + i)!;
        size = clouds[0].Size;
        for (int i = 0; i < CloudCount; i++)
        {
            if (clouds[i].Size != size) Log.Warning("could rect is not equal.");
            clouds[i].AnchoredPosition = new Vector2(-size.X * i, 0f);
        }
    }

    protected override void Update()
    {
        if (clouds[0].AnchoredPosition.X > size.X)
        {
            (clouds[0], clouds[^1]) = (clouds[^1], clouds[0]);
            clouds[^1].AnchoredPosition = new Vector2(clouds[0].AnchoredPosition.X - size.X * (clouds.Length - 1), 0f);
        }
        foreach (var cloud in clouds) cloud.AnchoredPosition += new Vector2(moveSpeed * Time.DeltaTime, 0f);
    }
}
