using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.LotteryTemplates;

namespace tarnel.scenes;

/// <summary>A lottery button's named children (<see cref="LotteryTemplates.Button"/>): the wheel, its glow and the time left on its strip.</summary>
public sealed record LotteryButtonView(
    [Child("")] Button Button,
    [Child(Glow)] GameObject Glow,
    [Child(TimeBg)] GameObject TimeStrip,
    [Child(TimeBg + "/" + TimeText)] Text Time);
