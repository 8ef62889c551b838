using Engine.Input;
using Engine.Platform.Ads;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Ads;

/// <summary>
/// Draws what the local advertising networks put on the screen: a full-screen advert over
/// everything (its cover takes every press and every key, so nothing reaches the game beneath), and
/// a banner. Each advert shows one of the game's own <see cref="HouseAdverts"/>. A rewarded advert
/// counts down before its close button appears; a video can be closed (skipped) at any time.
/// While an advert covers the screen the game is held: see <see cref="AdvertHold"/>.
/// In its first <see cref="ArrivalSeconds"/> an advert takes no press: one made then was aimed at
/// what was there before it came, and goes there. A press begun then is not a click on the advert
/// when it is let go later (a click counts only on the element its press began on).
/// </summary>
public sealed class AdOverlay : Component, IKeyTaker
{
    public const float ArrivalSeconds = 1f;
    private const int CountdownTexts = 100;
    private static readonly string[] CloseIn = Texts("Close in ");
    private static readonly string[] VideoLeft = Texts("Video ends in ");

    // ---- Scene wiring ----
    /// <summary>The adverts' own canvas: it lets presses through while an advert arrives.</summary>
    public Canvas canvas = null!;
    public SceneObject cover = null!;
    public UiText tag = null!;
    public UiText title = null!;
    public UiText line = null!;
    /// <summary>The tile that holds the advert's picture, or its icon drawn smaller in the accent colour.</summary>
    public SceneObject pictureTile = null!;
    public UiImage picture = null!;
    public UiImage icon = null!;
    public Engine.Rendering.Color iconInk;
    public UiText countdown = null!;
    public SceneObject closeButton = null!;
    public SceneObject banner = null!;
    public UiText bannerText = null!;
    public UiImage bannerPicture = null!;
    public HouseAdverts adverts = null!;

    private AdShowing? showing;
    private IAdBannerSlot? bannerShown;
    private int shownSeconds = -1;
    private bool shownClose;
    private float shownAt;
    private AdvertHold? hold;

    /// <summary>A full-screen advert covers the screen.</summary>
    public bool Covering => showing != null;

    public override void OnCreate() => hold = new AdvertHold(this);

    public override void OnUpdate()
    {
        var stage = App.Ads.Stage;
        var up = stage.FullScreen;
        if (up != showing) Switch(up);
        if (showing != null)
        {
            hold?.Take();
            if (!canvas.TakesPointer && App.Clock.Time - shownAt >= ArrivalSeconds) canvas.TakesPointer = true;
            Refresh(showing);
        }
        var slot = stage.Banner;
        if (slot != bannerShown) ShowBanner(slot);
        var visible = slot is { IsVisible: true };
        if (banner.ActiveSelf != visible) banner.SetActive(visible);
    }

    public override void OnDestroy()
    {
        App.Ads.Stage.Interrupt();
        if (showing != null) Switch(null);
    }

    /// <summary>The close button (also the back key once it is offered).</summary>
    public void Close() => showing?.PressClose();

    /// <summary>A press on the advert itself.</summary>
    public void PressAdvert() => showing?.PressAdvert();

    public void PressBanner() => bannerShown?.Press();

    public void OnKeyDown(Key key)
    {
        if (key == Key.Back) Close();
    }

    private void Switch(AdShowing? up)
    {
        showing = up;
        shownSeconds = -1;
        shownClose = false;
        if (up == null)
        {
            canvas.TakesPointer = true;
            cover.SetActive(false);
            App.Input.KeyTaker = null;
            hold?.Release();
            return;
        }
        var advert = adverts.Next(App.Prefs);
        tag.Text = up.Format == AdFormat.Video ? "Video · " + advert.Tag : "Advert · " + advert.Tag;
        title.Text = advert.Title;
        line.Text = advert.Line;
        picture.Sprite = advert.IsIcon ? null : advert.Picture;
        icon.Sprite = advert.IsIcon ? advert.Picture : null;
        picture.GameObject.SetActive(!advert.IsIcon);
        icon.GameObject.SetActive(advert.IsIcon);
        pictureTile.SetActive(advert.Picture != null);
        closeButton.SetActive(false);
        countdown.Text = "";
        cover.SetActive(true);
        shownAt = App.Clock.Time;
        canvas.TakesPointer = false;
        App.Input.KeyTaker = this;
        hold?.Take();
    }

    private void Refresh(AdShowing up)
    {
        var canClose = up.CanClose;
        if (canClose != shownClose || shownSeconds < 0) closeButton.SetActive(canClose);
        shownClose = canClose;
        var seconds = Math.Min(up.SecondsLeft, CountdownTexts - 1);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = seconds == 0 ? (up.Format == AdFormat.Video ? "Video watched" : "")
            : up.Format == AdFormat.Video ? VideoLeft[seconds] : CloseIn[seconds];
    }

    private void ShowBanner(IAdBannerSlot? slot)
    {
        bannerShown = slot;
        if (slot == null) return;
        var advert = adverts.Next(App.Prefs);
        bannerText.Text = advert.Title;
        bannerPicture.Sprite = advert.Picture;
        bannerPicture.Color = advert.IsIcon ? iconInk : Engine.Rendering.Color.White;
    }

    private static string[] Texts(string prefix)
    {
        var texts = new string[CountdownTexts];
        for (var i = 0; i < texts.Length; i++) texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
