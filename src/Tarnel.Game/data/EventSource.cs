namespace tarnel.dao;

/// <summary>Where an ad is asked for, or which reward offer a video pays (offer = 14 + kind).</summary>
public enum EventSource
{
    ESMainUI = 0,
    ESSignUI = 1,
    ESRewardResult = 2,
    ESShopUI = 3,
    ESHelpUI = 4,
    ESEquipmentUI = 5,
    ESProgressUI = 6,
    ESMapUI = 7,
    ESLevelDesc = 8,
    ESGamePause = 9,
    ESGameResult = 10,
    ESGameExit = 11,
    ESEnterForground = 12,
    ESCount = 13,
    ESEncourageA = 14,
    ESEncourageB = 15,
    ESEncourageC = 16,
    ESEncourageD = 17,
    ESEncourageE = 18,
    ESEncourageF = 19,
    ESAmount = 20,
}
