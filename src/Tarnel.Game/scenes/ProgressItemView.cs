using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.MainScene;

namespace tarnel.scenes;

/// <summary>One save slot's card ("Prefabs/progress_item"): its flag, level, caption, play time, the delete question and the way into endless mode.</summary>
public sealed record ProgressItemView(
    [Child("")] GameObject Root,
    [Child("")] Button Button,
    [Child(PanelFlag + "/flag_{0}", Count = FlagCount)] GameObject[] Flags,
    [Child(TextStatus)] Text Status,
    [Child(TextContent)] Text Content,
    [Child(ImgTime)] GameObject Time,
    [Child(ImgTime + "/" + TextTime)] Text TimeText,
    [Child(PanelDelete)] GameObject Delete,
    [Child(PanelDelete + "/" + BtnDelete)] Button DeleteButton,
    [Child(PanelDelete + "/" + TextPrompt)] GameObject Question,
    [Child(PanelDelete + "/" + BtnOk)] Button Ok,
    [Child(PanelDelete + "/" + BtnCancel)] Button Cancel,
    [Child(BtnEndless)] Button Endless);
