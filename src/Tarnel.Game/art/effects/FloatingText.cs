using System.Numerics;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>A text that pops up from its spot, rises and fades for a moment, then hides itself for reuse.</summary>
public sealed class FloatingText : Component
{
    public const float Lifetime = 0.4f;
    private const float Rise = 1.2f;
    private float _age;
    private Vector3 _start;
    private float _size;
    private float _alpha = 1f;

    /// <summary>The text; there before the floating text has first come up (a bar makes its floating texts hidden).</summary>
    public WorldText Label => _label ??= GetComponent<WorldText>()!;
    private WorldText? _label;
    /// <summary>Seconds since it last popped up.</summary>
    public float Age => _age;

    protected override void Awake()
    {
        _start = Transform.LocalPosition;
        _size = Label.Size;
    }

    /// <summary>Shows the text from the start, at the spot it was made at, also when it was still rising.</summary>
    public void Restart()
    {
        _age = 0f;
        Transform.LocalPosition = _start;
        GameObject.SetActive(true);
        _alpha = Label.Colour.Alpha;
        Pop(0f);
    }

    /// <summary>Starts a little large, settles to its size, and fades over the last third of its life.</summary>
    private void Pop(float t)
    {
        Label.Size = _size * (1f + 0.45f * MathF.Max(0f, 1f - t * 4f));
        Label.Colour = Label.Colour.WithAlpha(_alpha * MathX.Clamp01((1f - t) * 3f));
    }

    protected override void Update()
    {
        // On real time: a pause or the battle's end stops scaled time and would hold the number over the field.
        _age += Time.UnscaledDeltaTime;
        if (_age >= Lifetime)
        {
            Transform.LocalPosition = _start;
            Label.Size = _size;
            Label.Colour = Label.Colour.WithAlpha(_alpha);
            GameObject.SetActive(false);
            return;
        }
        float t = _age / Lifetime;
        Transform.LocalPosition = _start + new Vector3(0f, Rise * t * (2f - t), 0f);
        Pop(t);
    }
}
