using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.ShopTemplates;

namespace tarnel.scenes;

/// <summary>The shop's named children, bound once by <see cref="ShopTemplates"/>.</summary>
public sealed record ShopView(
    [Child("")] GameObject Root,
    [Child(Top)] Transform Top,
    [Child(Right)] Transform Right,
    [Child(Content)] RectTransform Content,
    [Child(Top + "/" + BtnReturn)] Button Return,
    [Child(Top + "/" + ImgDiamond)] Image DiamondFace,
    [Child(Top + "/" + ImgDiamond + "/" + CountText)] Text Diamonds,
    [Child(Right + "/" + PropName)] Text PropName,
    [Child(Right + "/" + PropDesc)] Text PropDesc,
    [Child(Right + "/" + BtnBuy)] Button Buy,
    [Child(Right + "/" + BtnBuy)] Image BuyFace,
    [Child(Content + "/" + Effect)] RectTransform Effect,
    [Child(Content + "/" + Item + "{0}", Count = Globals.PropCount)] ShopCardView[] Cards);
