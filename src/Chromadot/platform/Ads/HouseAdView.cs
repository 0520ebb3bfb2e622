/*
 * Mirrors the state of AdNetwork on screen: each late update reads the presented ad and the last
 * visible banner, then shows, hides and refills one set of UI objects. Those objects are built
 * once, on the first frame that has something to show, and reused for later ads. Fields remember
 * which ad, banner and response were last drawn, so text and pictures are set again when one of
 * them changes. Taps go back to AdNetwork, which decides whether a click or a close counts; the
 * result appears here on a later pass.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// Draws the house ads in the window, above every scene: a presented full-screen ad (the promoted picture and
/// name, a countdown, then a close button; a tap on the picture is the ad's click) and a visible banner (a strip
/// at its edge; a tap is its click). It keeps its canvas the last root so it stays on top after scene loads.
/// </summary>
public sealed class HouseAdView : Component
{
    private static readonly Color Backdrop = Color.FromHex("#F6F5F2");
    private static readonly Color CardColor = Color.White;
    private static readonly Color Accent = Color.FromHex("#FF7A59");
    private static readonly Color TextColor = Color.FromHex("#3A3A40");
    private static readonly Color Muted = Color.FromHex("#8A8A92");
    private static readonly Color Quiet = Color.FromHex("#EFEDE8");

    /// <summary>
    /// These references are filled together by EnsureBuilt. OnLateUpdate calls it before using
    /// them, which is what its null-forgiving marks rely on.
    /// </summary>
    private RectTransform? root;
    private RectTransform? fullScreen;
    private Image? picture;
    private Label? title;
    private Label? countdown;
    private SceneObject? closeButton;
    private RectTransform? bannerStrip;
    private Label? bannerTitle;
    private Image? bannerIcon;
    private RoundedRect? bannerShade;
    private FullScreenAd? shownAd;
    private BannerView? shownBanner;
    private ResponseInfo? bannerInfo;
    /// <summary>
    /// Keyed by image path and shared by full-screen ads and banners. Entries stay loaded until
    /// OnDestroy releases them.
    /// </summary>
    private readonly Dictionary<string, Sprite?> pictures = new();

    protected override void OnLateUpdate()
    {
        var ad = AdNetwork.PresentedAd;
        var banner = AdNetwork.Banners.LastOrDefault(b => b.IsVisible);
        // Nothing is built until the first ad or banner. Once the root exists the method must run
        // on with both null, because that pass is what hides the last ad.
        if (ad is null && banner is null && root is null) return;
        EnsureBuilt();
        KeepAboveTheScenes();

        fullScreen!.SceneObject.SetActive(ad is not null);
        if (ad is not null)
        {
            // An ad can be presented once, so a different reference means a new presentation and
            // the same one means the card is already filled.
            if (!ReferenceEquals(ad, shownAd))
            {
                var creative = ad.GetResponseInfo().Creative;
                picture!.Sprite = PictureOf(creative);
                // Without a picture the image becomes a block of the creative's accent colour.
                // White is set otherwise so that an earlier ad's accent doesn't tint the picture.
                picture.Color = picture.Sprite is null ? Color.FromHex(creative.AccentHex) : Color.White;
                title!.Text = creative.Title;
                shownAd = ad;
            }
            bool canClose = AdNetwork.CanClosePresentedAd;
            closeButton!.SetActive(canClose);
            // Rounding up keeps the number in step with the close button: 4.2 seconds left reads
            // 5, 0.2 reads 1, and 0 is not displayed because the ad can be closed by then.
            countdown!.Text = canClose ? (ad is RewardedAd ? "Reward earned" : "") : $"Ad · {MathF.Ceiling(AdNetwork.PresentedSecondsLeft)}";
        }
        else
            shownAd = null;

        // A full-screen ad takes the banner's place; the strip returns once that ad is closed.
        bool showBanner = banner is not null && ad is null;
        bannerStrip!.SceneObject.SetActive(showBanner);
        if (showBanner)
        {
            var fit = EngineHost.Current!.Fit;
            // Zero width delta means the full window width, as the anchors span it. Height is in
            // canvas units: a 50-unit banner is 50 × (Scale × 3) pixels, and dividing by Scale
            // gives 150.
            bannerStrip.SizeDelta = new Vector2(0, BannerSpace.Height(fit));
            bool top = banner!.Position == AdPosition.Top;
            bannerStrip.AnchorMin = new Vector2(0, top ? 1 : 0);
            bannerStrip.AnchorMax = new Vector2(1, top ? 1 : 0);
            // The pivot sits on the same edge as the anchors, so the strip grows inward from the
            // top or the bottom.
            bannerStrip.Pivot = new Vector2(0.5f, top ? 1 : 0);
            // At the window edge; the screens leave room for it (BannerSpace.CanvasInsets).
            bannerStrip.AnchoredPosition = Vector2.Zero;
            // Both checks are needed: loading the same banner again keeps the view but brings a
            // new response with another creative. A visible banner is a loaded one, so its
            // response is not null here.
            if (!ReferenceEquals(banner, shownBanner) || !ReferenceEquals(banner.GetResponseInfo(), bannerInfo))
            {
                bannerInfo = banner.GetResponseInfo();
                var creative = bannerInfo!.Creative;
                bannerTitle!.Text = creative.Title;
                bannerIcon!.Sprite = PictureOf(creative);
                bannerIcon.Color = bannerIcon.Sprite is null ? Color.FromHex(creative.AccentHex) : Color.White;
            }
        }
        if (showBanner)
        {
            var shade = AdNetwork.BannerShade;
            bannerShade!.SceneObject.SetActive(shade.A > 0f);
            bannerShade.Color = shade;
        }
        // Cleared while the strip is hidden, which makes the click handler ignore it and the next
        // showing fill it afresh.
        shownBanner = showBanner ? banner : null;
    }

    /// <summary>Above every scene's roots; overlays kept across loads (a notice) may stay above the ads.</summary>
    private void KeepAboveTheScenes()
    {
        // Looks only at roots above this canvas. With ads, menu, notice (kept), the menu forces a
        // move to the end; with menu, ads, notice, nothing moves, so the order isn't disturbed
        // each frame.
        var roots = SceneManager.Roots;
        for (int i = root!.SceneObject.SiblingIndex + 1; i < roots.Count; i++)
        {
            if (roots[i].KeptAcrossLoads) continue;
            root.SceneObject.SetAsLastSibling();
            return;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var sprite in pictures.Values)
        {
            if (sprite is null) continue;
            ResourceStore.Release(sprite);
            ResourceStore.Release(sprite.Texture);
        }
        pictures.Clear();
        // The canvas is a root object of its own, kept across scene loads, so it has to be
        // destroyed explicitly.
        if (root.IsAlive()) root.SceneObject.Destroy();
    }

    private Sprite? PictureOf(HouseCreative creative)
    {
        if (creative.ImagePath.Length == 0) return null;
        // A null result is stored too, so a picture that did not load is not asked for again.
        if (!pictures.TryGetValue(creative.ImagePath, out var sprite))
            pictures[creative.ImagePath] = sprite = ResourceStore.Load<Sprite>(creative.ImagePath);
        return sprite;
    }

    private void EnsureBuilt()
    {
        if (root.IsAlive()) return;
        Font.Default ??= ResourceStore.Load<Font>("fonts/Quicksand-Bold");
        root = RectTransform.CreateObject("house_ads_canvas");
        root.SceneObject.KeepAcrossSceneLoads();
        root.SceneObject.AddComponent<Canvas>();

        fullScreen = Child("full_screen", root);
        fullScreen.StretchToParent();
        Shape(fullScreen, Backdrop, 0);
        var card = Child("card", fullScreen);
        Centre(card, 940, 1220);
        // Whole in a short landscape window too.
        card.SceneObject.AddComponent<ShrinkToFit>().Margin = 40;
        var cardShape = Shape(card, CardColor, 48);
        cardShape.ShadowSize = 36;
        cardShape.ShadowOffset = new Vector2(0, -10);
        cardShape.ShadowColor = new Color(0, 0, 0, 0.14f);
        // Positions are measured from the card's top left, and columns are centred in its 940
        // width: 60 + 820 + 60, 90 + 760 + 90, 170 + 600 + 170. The close button ends at 1180 of
        // 1220.
        countdown = Label(Place(Child("countdown", card), 60, 50, 820, 60), "", 34, Muted);
        var pictureRt = Place(Child("picture", card), 90, 150, 760, 480);
        picture = pictureRt.SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        pictureRt.SceneObject.AddComponent<Button>().Clicked += () => AdNetwork.ClickPresentedAd();
        title = Label(Place(Child("title", card), 60, 680, 820, 90), "", 62, TextColor);
        Label(Place(Child("subtitle", card), 60, 780, 820, 70), "Tap the picture to see it in the store", 34, Muted);
        var install = Pill(card, "install", "Get it", Accent, Color.White, 170, 900, 600, 120);
        install.Clicked += () => AdNetwork.ClickPresentedAd();
        var close = Pill(card, "close", "Close", Quiet, TextColor, 170, 1060, 600, 120);
        close.Clicked += () => AdNetwork.ClosePresentedAd();
        closeButton = close.SceneObject;

        bannerStrip = Child("banner", root);
        bannerStrip.AnchorMin = Vector2.Zero;
        bannerStrip.AnchorMax = new Vector2(1, 0);
        bannerStrip.Pivot = new Vector2(0.5f, 0);
        Shape(bannerStrip, CardColor, 0).ShadowSize = 0;
        var bannerButton = bannerStrip.SceneObject.AddComponent<Button>();
        // Reads the field at click time, because this one button serves whichever banner is drawn.
        bannerButton.Clicked += () =>
        {
            if (shownBanner is not null) AdNetwork.ClickBanner(shownBanner);
        };
        var iconRt = Child("icon", bannerStrip);
        iconRt.AnchorMin = new Vector2(0, 0.5f);
        iconRt.AnchorMax = new Vector2(0, 0.5f);
        iconRt.Pivot = new Vector2(0, 0.5f);
        iconRt.AnchoredPosition = new Vector2(30, 0);
        iconRt.SizeDelta = new Vector2(210, 132);
        bannerIcon = iconRt.SceneObject.AddComponent<Image>();
        bannerIcon.PreserveAspect = true;
        bannerIcon.RaycastTarget = false;
        var nameRt = Child("name", bannerStrip);
        nameRt.StretchToParent();
        // Leaves 30 units on each side: the icon ends at 240 from the left, and the tag begins 270
        // from the right.
        nameRt.OffsetMin = new Vector2(270, 0);
        nameRt.OffsetMax = new Vector2(-300, 0);
        bannerTitle = Label(nameRt, "", 42, TextColor, TextAnchor.MiddleLeft);
        var tag = Child("tag", bannerStrip);
        tag.AnchorMin = new Vector2(1, 0.5f);
        tag.AnchorMax = new Vector2(1, 0.5f);
        tag.Pivot = new Vector2(1, 0.5f);
        tag.AnchoredPosition = new Vector2(-30, 0);
        tag.SizeDelta = new Vector2(240, 96);
        Shape(tag, Accent, 48).RaycastTarget = false;
        var tagText = Child("text", tag);
        tagText.StretchToParent();
        Label(tagText, "Open", 38, Color.White);
        // Last, so it darkens the whole strip; it takes no hits itself, the banner's own click refuses while shaded.
        var shadeRt = Child("shade", bannerStrip);
        shadeRt.StretchToParent();
        bannerShade = Shape(shadeRt, Color.Clear, 0);
        bannerShade.ShadowSize = 0;
        bannerShade.RaycastTarget = false;
        // All three start inactive; OnLateUpdate switches on what the current state calls for.
        shadeRt.SceneObject.SetActive(false);
        fullScreen.SceneObject.SetActive(false);
        bannerStrip.SceneObject.SetActive(false);
    }

    private static RectTransform Child(string name, RectTransform parent) => RectTransform.CreateObject(name, parent.SceneObject);

    private static RectTransform Place(RectTransform rt, float left, float top, float width, float height) =>
        rt.PlaceFromTopLeft(left, top, width, height);

    private static void Centre(RectTransform rt, float width, float height)
    {
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
    }

    private static RoundedRect Shape(RectTransform rt, Color color, float radius)
    {
        var shape = rt.SceneObject.AddComponent<RoundedRect>();
        shape.Color = color;
        shape.CornerRadius = radius;
        return shape;
    }

    /// <summary>
    /// The type name is written in full because inside this class the plain name in an expression
    /// means this method.
    /// </summary>
    private static Label Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Engine.UI.Label.Create(rt, text, size, color, alignment);

    private static Button Pill(RectTransform parent, string name, string text, Color fill, Color textColor,
        float left, float top, float width, float height)
    {
        var rt = Place(Child(name, parent), left, top, width, height);
        // A radius of half the height gives fully round ends: 60 for a 120-high button.
        var shape = Shape(rt, fill, height / 2);
        var labelRt = Child("text", rt);
        labelRt.StretchToParent();
        Label(labelRt, text, 44, textColor);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        return button;
    }
}
