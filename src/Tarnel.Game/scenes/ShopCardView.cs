using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.ShopTemplates;

namespace tarnel.scenes;

/// <summary>One prop's card in the shop: its name, price and the count owned.</summary>
public sealed record ShopCardView(
    [Child("")] Button Button,
    [Child(ItemName)] Text Name,
    [Child(ItemPrice)] Text Price,
    [Child(ImgNumber + "/" + CountText)] Text Count);
