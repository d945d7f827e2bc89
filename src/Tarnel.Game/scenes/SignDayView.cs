using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.SignTemplates;

namespace tarnel.scenes;

/// <summary>One day of the calendar: its card, the diamonds it gives and the stamp of a day signed.</summary>
public sealed record SignDayView(
    [Child("")] Image Card,
    [Child(Number + "/" + Value)] Text Diamonds,
    [Child(SignFlag)] GameObject Stamp);
