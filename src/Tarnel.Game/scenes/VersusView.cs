using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.MainScene;

namespace tarnel.scenes;

/// <summary>The menu's versus panel: the port to host on, the address to join, what the connection is doing.</summary>
public sealed record VersusView(
    [Child("")] GameObject Panel,
    [Child(FieldPort)] InputField Port,
    [Child(BtnHost)] Button Host,
    [Child(FieldAddress)] InputField Address,
    [Child(BtnJoin)] Button Join,
    [Child(TextVersusStatus)] Text Status,
    [Child(BtnReturn)] Button Back);
