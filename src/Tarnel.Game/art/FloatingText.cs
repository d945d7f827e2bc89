using System.Numerics;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>A text that rises from its spot for a moment, then hides itself for reuse.</summary>
public sealed class FloatingText : Component
{
    public const float Lifetime = 0.4f;
    private const float Rise = 1.2f;
    private float _age;
    private Vector3 _start;

    public WorldText Label { get; private set; } = null!;

    protected override void Awake()
    {
        Label = GetComponent<WorldText>()!;
        _start = Transform.LocalPosition;
    }

    /// <summary>Shows the text from the start, at the spot it was made at, also when it was still rising.</summary>
    public void Restart()
    {
        _age = 0f;
        Transform.LocalPosition = _start;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            Transform.LocalPosition = _start;
            GameObject.SetActive(false);
            return;
        }
        Transform.LocalPosition = _start + new Vector3(0f, Rise * _age / Lifetime, 0f);
    }
}
