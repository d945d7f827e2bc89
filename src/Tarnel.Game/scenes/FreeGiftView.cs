using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.FreeGiftTemplates;

namespace tarnel.scenes;

/// <summary>The free gift's named children, bound once by <see cref="FreeGiftTemplates"/>.</summary>
public sealed record FreeGiftView(
    [Child("")] GameObject Root,
    [Child(ImgBg + "/" + Propar)] Transform Pictures,
    [Child(ImgBg + "/" + Proname)] Text Name,
    [Child(ImgBg + "/" + BtnBuy)] Button Video,
    [Child(ImgBg + "/" + BtnClose)] Button Close);
