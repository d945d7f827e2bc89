/*
 * Counts a timer down from 3 seconds and hides the graphic on its own object in two short windows
 * near the end; setPause stops the count and hides the graphic, and resumeAction shows it and
 * counts on from where the timer stood.
 */
using Tarnel.Engine;
using Tarnel.Engine.UI;

namespace tarnel.ui;

/// <summary>Two short blinks of its image at the end of every 3-second cycle (a reward waiting).</summary>
public sealed class EffectBlink : Component
{
    private const float Cycle = 3f;
    public float timer = Cycle;
    public bool pause;
    private Graphic? _image;

    protected override void Awake() => _image = GetComponent<Graphic>();

    protected override void Update()
    {
        if (pause) return;
        timer -= Time.DeltaTime;
        if (timer <= 0f) timer = Cycle;
        // Seconds left in the cycle: 0.8 and 0.4 are hidden, 0.6 between them is shown.
        bool hidden = (timer > 0.7f && timer <= 0.9f) || (timer > 0.3f && timer <= 0.5f);
        if (_image != null) _image.Enabled = !hidden;
    }

    public void pauseAction() => setPause();

    public void setPause()
    {
        pause = true;
        if (_image != null) _image.Enabled = false;
    }

    public void resumeAction()
    {
        pause = false;
        if (_image != null) _image.Enabled = true;
    }
}
