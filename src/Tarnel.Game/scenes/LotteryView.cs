using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.LotteryTemplates;

namespace tarnel.scenes;

/// <summary>The wheel dialog's named children, bound once by <see cref="LotteryTemplates"/>.</summary>
public sealed record LotteryView(
    [Child("")] GameObject Root,
    [Child(ImgBg + "/" + Wheel, Count = WheelCount)] GameObject[] Wheels,
    [Child(BtnLottery)] Button Spin,
    [Child(BtnRewardLottery)] Button VideoSpin,
    [Child(BtnReturn)] Button Return);
