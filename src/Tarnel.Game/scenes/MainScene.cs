using System.Numerics;
using tarnel.art.sound;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// Where the loading screen leads. Until the menu with its save slots and the level map exist,
/// it offers the campaign's battles of the first save slot directly: the unlocked ones can be
/// played, the rest show their lock.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    private static readonly Color Night = Color.Hex("#17202C");
    private static readonly Color Gold = Color.Hex("#E8B64C");
    private static readonly Color Stone = Color.Hex("#8FA3B8");
    private static readonly Color Locked = Color.Hex("#3A4656");

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var audio = SceneAudio.Build();
        audio.bg_music = AudioClips.Load(SoundBank.MenuMusic);
        audio.GameObject.AddComponent<MenuMusic>();
        new GameObject("Main Camera").AddComponent<Camera>().Background = Night;
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        Element("img_bg", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent<Image>().Color = Night;

        var emblem = Element("emblem", canvas.Transform, new Vector2(0f, 380f), new Vector2(200f, 200f)).AddComponent<Image>();
        emblem.Sprite = LoadingScene.EmblemSprite;
        Label("text_title", canvas.Transform, new Vector2(0f, 215f), "塔内尔", 96f, Gold);
        Label("text_sub", canvas.Transform, new Vector2(0f, 130f), "选择一场战役", 40f, Stone);

        var slot = Server.getInstance().getAllGameProgress().FirstOrDefault();
        int unlocked = slot?.currLevel ?? 0;
        var levels = XMLConfigure.getInstance();
        for (int i = 0; i < Globals.normalLevelCount; i++)
        {
            int index = i;
            var pos = new Vector2(-680f + 340f * (i % 5), i < 5 ? -20f : -230f);
            var obj = Element("level_" + i, canvas.Transform, pos, new Vector2(300f, 170f));
            var face = obj.AddComponent<Image>();
            face.Color = i <= unlocked ? Color.Hex("#2E4A6B") : Locked;
            var button = obj.AddComponent<Button>();
            button.Interactable = i <= unlocked;
            button.OnClick.AddListener(() =>
            {
                GameObject.Find(SceneAudio.UiAudio)?.GetComponent<AudioClient>()?.playEffect(EffectType.BtnClick);
                StartBattle(index, slot?.id);
            });

            var level = levels.getLevelConfigureById(Server.getInstance().getLevelId(i, 0));
            var number = Label("text_number", obj.Transform, new Vector2(0f, 35f), $"第{i + 1}关", 44f, i <= unlocked ? Gold : Stone);
            number.RectTransform.SizeDelta = new Vector2(300f, 60f);
            var name = Label("text_name", obj.Transform, new Vector2(0f, -35f), i <= unlocked ? level.name : "未解锁", 30f, Stone);
            name.RectTransform.SizeDelta = new Vector2(290f, 50f);
        }

        var keys = Label("text_keys", canvas.Transform, new Vector2(0f, -420f),
            "战斗中：1–7 训练兵种 · G 驻守 · D 防守 · A 进攻 · P 暂停 · 结束后按 Enter 返回", 30f, Stone);
        keys.RectTransform.SizeDelta = new Vector2(1700f, 50f);
    }

    private static void StartBattle(int levelIndex, int? slotId)
        => SceneManager.LoadScene(BattleLauncher.selectLevel(levelIndex, slotId));
}
