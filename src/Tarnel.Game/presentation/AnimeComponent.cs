using System.Globalization;
using System.Collections;
using System.Numerics;
using native;
using tarnel.art;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>Run when a story is closed.</summary>
public delegate void AnimeCloseCallback();

/// <summary>
/// A short picture story shown page by page over its canvas: story 0 on the first visit of the
/// map, story n + 1 before battle level n. Next slides the strip of pages on; the acknowledge
/// button (on the last page) and the close button end the story and release its pictures.
/// </summary>
public class AnimeComponent : Component, ICancelHandler
{
    public const string ANIME_NAME = "ANIME_COMPENENT_NAME";
    public const float PageWidth = 1920f;
    public const float SlideTime = 0.8f;
    /// <summary>
    /// Pages per story, indexed by story number, so an index outside 0 to 10 throws in load. Story
    /// 5, shown before level 4, has 3 pages.
    /// </summary>
    public static readonly int[] ANIME_COUNT = [5, 2, 2, 1, 1, 3, 1, 1, 1, 1, 1];

    private AnimeCloseCallback? _closeCallback;
    public Button _btnNext = null!, _btnIKnow = null!, _btnClose = null!;
    public RectTransform _content = null!;
    private readonly List<Prefab> _dynamicRes = new(8);
    private readonly List<GameObject> _animes = new(8);
    private int _currIndex;
    private int _pageCount;
    private Coroutine? _loading;

    /// <summary>The picture of page <paramref name="page"/> of story <paramref name="story"/>.</summary>
    public static string PicturePath(int story, int page) => string.Format(CultureInfo.InvariantCulture, "Textures/animes/anime_{0:00}_{1:00}", story, page);

    public int CurrentPage => _currIndex;
    public IReadOnlyList<GameObject> Pages => _animes;
    public int LoadedPictures => _dynamicRes.Count;

    public static AnimeComponent showAnime(Transform inTrans, int index, AnimeCloseCallback? inCallback = null)
    {
        var canvas = UIUtils.findCanvans(inTrans);
        var node = canvas.Transform.Find(ANIME_NAME)?.GameObject;
        if (node == null)
        {
            node = Resources.Instantiate(StoryTemplates.AnimeNodePath, canvas.Transform)
                ?? throw new InvalidOperationException("No template " + StoryTemplates.AnimeNodePath);
            node.Name = ANIME_NAME;
        }
        node.SetActive(true);
        node.Transform.SetAsLastSibling();
        var anime = node.GetComponent<AnimeComponent>()!;
        anime._loading = anime.StartCoroutine(anime.load(index, inCallback));
        return anime;
    }

    protected override void Awake()
    {
        _btnNext.OnClick.AddListener(nextPage);
        _btnIKnow.OnClick.AddListener(closeAnime);
        _btnClose.OnClick.AddListener(closeAnime);
    }

    protected override void OnEnable() => NativeBridge.Instance?.hideNative();

    protected override void OnDisable() => NativeBridge.Instance?.nativeCping(85, 20);

    private IEnumerator load(int index, AnimeCloseCallback? callback)
    {
        _content.LocalPosition = Vector3.Zero;
        _currIndex = 0;
        _closeCallback = callback;
        _pageCount = ANIME_COUNT[index];
        _btnNext.GameObject.SetActive(_pageCount != 1);
        _btnIKnow.GameObject.SetActive(_pageCount == 1);
        FocusNavigator.Focus(_pageCount == 1 ? _btnIKnow : _btnNext);
        for (int i = 0; i < _pageCount; i++)
        {
            Prefab? asset;
            // The first page at once: waiting a frame for it, the story opened on an empty dark frame.
            if (i == 0) asset = Resources.Load(PicturePath(index, i));
            else
            {
                var request = Resources.LoadAsync(PicturePath(index, i));
                yield return request;
                asset = request.Asset;
            }
            if (asset == null) continue;
            _dynamicRes.Add(asset);
            var page = asset.Instantiate(_content);
            page.Transform.SetAsFirstSibling();
            var rt = (RectTransform)page.Transform;
            rt.AnchoredPosition = new Vector2(PageWidth * i, 0f);
            page.GetComponent<Image>()?.SetNativeSize();
            rt.LocalScale = Vector3.One;
            _animes.Add(page);
        }
        _loading = null;
    }

    public void nextPage()
    {
        // Counts the pages loaded so far, not _pageCount: a press while the next page is still
        // loading does nothing.
        if (_currIndex + 1 >= _animes.Count) return;
        _currIndex += 1;
        if (_currIndex == _pageCount - 1)
        {
            _btnNext.GameObject.SetActive(false);
            _btnIKnow.GameObject.SetActive(true);
            FocusNavigator.Focus(_btnIKnow);
        }
        // Locked until the slide ends, so another press cannot start a second move over this one.
        _btnNext.Interactable = false;
        var content = _content.Position;
        // Takes the page's offset from the strip off the screen's centre. On a screen 1920 wide,
        // with the strip at 960 and the page at 2880, x is 960 - 2880 + 960 = -960, which brings
        // the page to 960.
        float x = Screen.Width / 2f - _animes[_currIndex].Transform.Position.X + content.X;
        _content.DOMove(content with { X = x }, SlideTime).SetEase(Ease.OutQuad).SetUpdate(realTime: true)
            .OnComplete(() => _btnNext.Interactable = true);
    }

    /// <summary>Escape skips the story, as its 跳过 button does.</summary>
    public void OnCancel() => _btnClose.Press();

    public void closeAnime()
    {
        // Stopped first, or it would go on adding pages after the lists are cleared.
        if (_loading != null) StopCoroutine(_loading);
        _loading = null;
        var callback = _closeCallback;
        // Emptied before the call, so a callback that closes the story again is not run twice.
        _closeCallback = null;
        callback?.Invoke();
        _animes.Clear();
        _dynamicRes.Clear();
        foreach (var child in _content.Children.ToArray()) GameObject.Destroy(child.GameObject);
        // The pages' figures were painted larger than the battle shows them.
        PieceAtlas.Shared.Clear();
        // The node is reused, so a close in mid-slide must not leave Next locked for the following
        // story.
        _btnNext.Interactable = true;
        GameObject.SetActive(false);
        Utils.Log("==close==show== nativeCping=");
    }
}
