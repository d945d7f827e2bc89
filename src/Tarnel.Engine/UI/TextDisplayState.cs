/*
 * Translates text through a replaceable function; labels compare Version with the one they cached
 * to know when to ask again.
 */
namespace Tarnel.Engine.UI;

/// <summary>One game's translation of texts, read through <see cref="TextDisplay"/>.</summary>
public sealed class TextDisplayState
{
    private Func<string, string>? _translate;

    public int Version { get; private set; }

    public Func<string, string>? Translate
    {
        get => _translate;
        set
        {
            _translate = value;
            // Assigning the same function again counts too, so labels refresh.
            Version++;
        }
    }

    public string Shown(string text) => _translate == null || text.Length == 0 ? text : _translate(text);
}
