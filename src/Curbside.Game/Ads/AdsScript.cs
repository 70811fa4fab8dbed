using System.Numerics;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Ads;

/// <summary>
/// The advertising service. The game only reaches it through <see cref="instance"/> (check
/// <see cref="Exists"/> or use <see cref="TryGet"/> first). Its object survives scene loads and
/// carries its own canvas, drawn above the game, with six banner positions and a full-screen card. A card
/// is rare (see <see cref="ShowInterstitial"/>), comes after what the player came to see, never lies over a
/// control, and closes by itself after <see cref="CardSeconds"/> or on any key, gamepad button or click.
/// What it shows are the game's own promotions; no network is involved.
/// </summary>
internal sealed class AdsScript : Behaviour
{
    /// <summary>Sort order of the service's canvas: above every scene canvas.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Real seconds it takes to make the next full-screen card ready.</summary>
    public const float InterstitialLoadSeconds = 1.5f;

    /// <summary>Seconds of play that must pass after a card is made ready before the next one is.</summary>
    public const float CardIntervalSeconds = 600f;

    /// <summary>Levels the player must have finished (saved stars) before any card is made ready.</summary>
    public const int CardAfterFinishedLevels = 5;

    /// <summary>Real seconds a card waits after it is asked for, so the screen beneath (a finish's stars) is seen first.</summary>
    public const float CardDelaySeconds = 2f;

    /// <summary>Real seconds a card stays before it closes by itself.</summary>
    public const float CardSeconds = 5f;

    /// <summary>Real seconds each banner line stays before the next one.</summary>
    public const float PromotionSeconds = 10f;

    /// <summary>The shared instance, set when the service's object is created; null before.</summary>
    public static AdsScript? instance;

    private readonly SceneObject?[] _banners = new SceneObject?[6];
    private readonly UIText?[] _bannerTexts = new UIText?[6];
    private SceneObject? _interstitial;
    private UIText? _cardText;
    private UIText? _countdown;
    private UIRect? _cardBand;
    private readonly List<Rect> _controls = new();
    private float _loadLeft = -1f;
    private bool _loadWanted;
    private float _playSinceLoad;
    private float _checkLevelsLeft;
    private float _delayLeft = -1f;
    private float _cardLeft;
    private int _countdownShown = -1;
    private Scene? _cardScene;
    private float _promotionLeft = PromotionSeconds;
    private int _promotion;
    private int _cardLine;

    /// <summary>True when the shared instance is set and its object has not been destroyed.</summary>
    public static bool Exists => instance is { } ads && ads.Object is { IsDestroyed: false };

    /// <summary>The shared instance when it exists (see <see cref="Exists"/>).</summary>
    public static bool TryGet(out AdsScript ads)
    {
        ads = instance!;
        return Exists;
    }

    /// <summary>Makes the service's object in <paramref name="scene"/> (or returns the live service if there is one already).</summary>
    public static AdsScript Create(Scene scene)
    {
        if (TryGet(out var existing)) return existing;
        var root = scene.CreateObject("AdsScript");
        root.AddComponent(new Canvas { SortOrder = CanvasSortOrder, ScaleMode = CanvasScaleMode.Expand });
        return root.AddComponent(new AdsScript());
    }

    /// <summary>A card has been asked for and shows once <see cref="CardDelaySeconds"/> have passed.</summary>
    public bool InterstitialPending => _delayLeft >= 0f;

    /// <summary>A full-screen card is ready to show.</summary>
    public bool InterstitialLoaded { get; private set; }

    /// <summary>The full-screen card is on screen.</summary>
    public bool InterstitialShowing => _interstitial is { ActiveSelf: true };

    /// <summary>How many full-screen cards have been shown in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Whether the banner at <paramref name="position"/> is visible.</summary>
    public bool IsVisible(BannerPosition position) => _banners[(int)position] is { ActiveSelf: true };

    /// <summary>The banner's object (for layout checks), or null before the service has started.</summary>
    public SceneObject? BannerObject(BannerPosition position) => _banners[(int)position];

    // Creation rather than scene start: callers in the same scene's start steps already find the service.
    protected override void OnCreate()
    {
        if (Exists && !ReferenceEquals(instance, this))
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Object.MarkSurvivesSceneLoads();
        for (int i = 0; i < _banners.Length; i++) CreateBanner((BannerPosition)i);
        CreateInterstitial();
        LoadInterstitial();
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        _playSinceLoad += dt;
        if (_loadWanted) TryStartLoading(dt);
        if (_loadLeft >= 0f)
        {
            _loadLeft -= dt;
            if (_loadLeft < 0f) InterstitialLoaded = true;
        }
        RunCard(dt);
        _promotionLeft -= dt;
        if (_promotionLeft <= 0f)
        {
            _promotionLeft = PromotionSeconds;
            _promotion++;
            ShowPromotionLines();
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(instance, this) && Object.IsDestroyed) instance = null;
    }

    /// <summary>Makes the top-left banner visible.</summary>
    public void ShowTopLeftBanner() => SetBanner(BannerPosition.TopLeft, true);

    /// <summary>Makes the top-right banner visible.</summary>
    public void ShowTopRighttBanner() => SetBanner(BannerPosition.TopRight, true);

    /// <summary>Makes the large bottom-left banner visible.</summary>
    public void ShowBottomLeftLargeBanner() => SetBanner(BannerPosition.BottomLeftLarge, true);

    /// <summary>Makes the large bottom-right banner visible.</summary>
    public void ShowBottomRightLargeBanner() => SetBanner(BannerPosition.BottomRightLarge, true);

    /// <summary>Hides the top-right banner.</summary>
    public void HideTopRightBanner() => SetBanner(BannerPosition.TopRight, false);

    /// <summary>Hides the small bottom-left banner.</summary>
    public void HideBottomLeftBanner() => SetBanner(BannerPosition.BottomLeft, false);

    /// <summary>Hides the small bottom-right banner.</summary>
    public void HideBottomRightBanner() => SetBanner(BannerPosition.BottomRight, false);

    /// <summary>Hides the large bottom-left banner.</summary>
    public void HideBottomLeftLargeBanner() => SetBanner(BannerPosition.BottomLeftLarge, false);

    /// <summary>Hides the large bottom-right banner.</summary>
    public void HideBottomRightLargeBanner() => SetBanner(BannerPosition.BottomRightLarge, false);

    /// <summary>
    /// Takes the ready card, if there is one, to show <see cref="CardDelaySeconds"/> later; in either case asks
    /// for the next one, which is made ready once <see cref="CardIntervalSeconds"/> of play have passed since
    /// the last and the player has finished <see cref="CardAfterFinishedLevels"/> levels.
    /// </summary>
    public void ShowInterstitial()
    {
        if (InterstitialLoaded && _interstitial is not null && !InterstitialShowing && !InterstitialPending)
        {
            InterstitialLoaded = false;
            _delayLeft = CardDelaySeconds;
            _cardScene = Object.Scene;
        }
        LoadInterstitial();
    }

    /// <summary>Closes the full-screen card (its close button, any key, button or click, or its time running out).</summary>
    public void CloseInterstitial() => _interstitial?.SetActive(false);

    private void LoadInterstitial()
    {
        if (InterstitialLoaded || _loadLeft >= 0f) return;
        _loadWanted = true;
    }

    private void TryStartLoading(float dt)
    {
        if (_loadLeft >= 0f || _playSinceLoad < CardIntervalSeconds) return;
        // The saved stars are read about once a second, not every frame.
        _checkLevelsLeft -= dt;
        if (_checkLevelsLeft > 0f) return;
        _checkLevelsLeft = 1f;
        if (FinishedLevels() < CardAfterFinishedLevels) return;
        _loadWanted = false;
        _playSinceLoad = 0f;
        _loadLeft = InterstitialLoadSeconds;
    }

    private int FinishedLevels()
    {
        int finished = 0;
        for (int n = 1; n <= PrefKeys.StarsKeyCount; n++)
            if (Engine.Prefs.GetInt(PrefKeys.Stars(n)) > 0) finished++;
        return finished;
    }

    private void RunCard(float dt)
    {
        if (_cardScene is not null && !ReferenceEquals(_cardScene, Object.Scene))
        {
            // A new screen: a card asked for on the last one is dropped, and one showing goes with it.
            _delayLeft = -1f;
            _cardScene = null;
            CloseInterstitial();
            return;
        }
        if (_delayLeft >= 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft < 0f) OpenCard();
            return;
        }
        if (!InterstitialShowing) return;
        _cardLeft -= dt;
        if (_cardLeft <= 0f || Engine.Input.AnyPressed)
        {
            CloseInterstitial();
            return;
        }
        ShowCountdown();
    }

    /// <summary>Opens the card in the tallest band of the screen clear of every control the player could press; with none tall enough, drops it.</summary>
    private void OpenCard()
    {
        _controls.Clear();
        foreach (var root in Object.Scene.Roots) CollectControls(root);
        float scale = Engine.UI.CanvasOf(Object)!.ScaleFactor;
        float screenHeight = Engine.Screen.Height;
        if (!CardPlacement.TryFindBand(screenHeight, _controls, (CardPanelSize.Y + 40f) * scale, out float top, out float bottom)) return;
        _cardBand!.AnchorMin = new Vector2(0f, top / screenHeight);
        _cardBand.AnchorMax = new Vector2(1f, bottom / screenHeight);
        InterstitialsShown++;
        _cardLine = (_cardLine + 1) % HousePromotions.CardLines.Length;
        _cardText!.Text = HousePromotions.CardLines[_cardLine];
        _cardLeft = CardSeconds;
        _countdownShown = -1;
        ShowCountdown();
        _interstitial!.SetActive(true);
    }

    private void CollectControls(SceneObject o)
    {
        if (!o.ActiveSelf || ReferenceEquals(o, Object)) return;
        if (o.GetComponent<UIButton>() is { } button && Engine.UI.IsPressable(button)) _controls.Add(Engine.UI.ScreenRectOf(o));
        for (int i = 0; i < o.ChildCount; i++) CollectControls(o.GetChild(i));
    }

    private void ShowCountdown()
    {
        int seconds = Math.Max(1, (int)MathF.Ceiling(_cardLeft));
        if (seconds == _countdownShown) return;
        _countdownShown = seconds;
        _countdown!.Text = CountdownTexts[Math.Min(seconds, CountdownTexts.Length) - 1];
    }

    private static readonly string[] CountdownTexts = Enumerable.Range(1, (int)CardSeconds)
        .Select(s => $"Closes in {s} s. Any key or click closes it now.").ToArray();

    private static readonly Vector2 CardPanelSize = new(1100f, 620f);

    private void SetBanner(BannerPosition position, bool visible) => _banners[(int)position]?.SetActive(visible);

    private void ShowPromotionLines()
    {
        for (int i = 0; i < _bannerTexts.Length; i++)
            if (_bannerTexts[i] is { } text) text.Text = LinesFor((BannerPosition)i)[(_promotion + i) % HousePromotions.BannerLines.Length];
    }

    private static string[] LinesFor(BannerPosition position) =>
        position is BannerPosition.BottomLeftLarge or BannerPosition.BottomRightLarge ? HousePromotions.LargeBannerLines : HousePromotions.BannerLines;

    private void CreateBanner(BannerPosition position)
    {
        var scene = Object.Scene;
        var banner = scene.CreateObject("Banner " + position, Object);
        banner.AddComponent(new UIRect().Place(BannerLayout.Anchor(position), Vector2.Zero, BannerLayout.Size(position)));
        // Banners never catch the pointer: a press in a corner still reaches the game's own controls.
        banner.AddComponent(new UIImage { Color = new Color(0.09f, 0.11f, 0.16f, 0.92f), RaycastTarget = false });

        var stripe = scene.CreateObject("Accent", banner);
        stripe.AddComponent(new UIRect { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 0.5f), Size = new Vector2(10f, 0f) });
        stripe.AddComponent(new UIImage { Color = new Color(1f, 0.55f, 0.1f), RaycastTarget = false });

        var label = scene.CreateObject("Text", banner);
        label.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-28f, -8f), AnchoredPosition = new Vector2(6f, 0f) });
        bool large = position is BannerPosition.BottomLeftLarge or BannerPosition.BottomRightLarge;
        var text = label.AddComponent(new UIText
        {
            Text = LinesFor(position)[((int)position) % HousePromotions.BannerLines.Length],
            FontSize = large ? 34f : 24f,
            Bold = large,
            Color = Color.White,
        });
        _bannerTexts[(int)position] = text;
        _banners[(int)position] = banner;
        banner.SetActive(false);
    }

    /// <summary>Colour of the full-screen card's backdrop, opaque so nothing beneath shows through.</summary>
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 1f);

    private void CreateInterstitial()
    {
        var scene = Object.Scene;
        var card = scene.CreateObject("Interstitial", Object);
        _cardBand = card.AddComponent(new UIRect().Fill());
        // The backdrop is opaque across the band the card takes: a see-through one let the praise and the top
        // banners show around the card. It catches the pointer, so nothing beneath it is pressed through it.
        card.AddComponent(new UIImage { Color = Backdrop });
        card.AddComponent(new UIButton()).OnClick.AddHandler(this.CloseInterstitial);

        var panel = scene.CreateObject("Card", card);
        panel.AddComponent(new UIRect { Size = CardPanelSize });
        panel.AddComponent(new UIImage { Color = new Color(0.1f, 0.13f, 0.2f) });

        var title = scene.CreateObject("Title", panel);
        title.AddComponent(new UIRect { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0f, 60f), Size = new Vector2(-80f, 120f) });
        title.AddComponent(new UIText { Text = HousePromotions.CardTitle, FontSize = 96f, Bold = true, Color = new Color(1f, 0.6f, 0.12f) });

        var body = scene.CreateObject("Body", panel);
        body.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-140f, -330f), AnchoredPosition = new Vector2(0f, 10f) });
        _cardText = body.AddComponent(new UIText { Text = HousePromotions.CardLines[0], FontSize = 40f, Color = Color.White });

        var close = scene.CreateObject("CloseInterstitial", panel);
        close.AddComponent(new UIRect { AnchorMin = new Vector2(0.5f, 1f), AnchorMax = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0f, -76f), Size = new Vector2(360f, 100f) });
        close.AddComponent(new UIImage { Color = new Color(1f, 0.55f, 0.1f) });
        var closeButton = close.AddComponent(new UIButton());
        closeButton.OnClick.AddHandler(this.CloseInterstitial);
        // On top of every screen while it shows: Enter and Escape close it too, and nothing beneath hears them.
        card.AddComponent(new UIPanel { DefaultButton = closeButton, CancelButton = closeButton });
        var closeLabel = scene.CreateObject("Label", close);
        closeLabel.AddComponent(new UIRect().Fill());
        closeLabel.AddComponent(new UIText { Text = "CLOSE", FontSize = 44f, Bold = true, Color = Color.White });
        var hint = scene.CreateObject("Hint", panel);
        hint.AddComponent(new UIRect { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(1f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0f, -22f), Size = new Vector2(-80f, 40f) });
        _countdown = hint.AddComponent(new UIText { Text = CountdownTexts[^1], FontSize = 26f, Color = new Color(0.75f, 0.78f, 0.85f) });

        _interstitial = card;
        card.SetActive(false);
    }
}
