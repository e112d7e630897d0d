using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The wheel of fortune. A spin is paid by a stored spin, else by the free spin that comes back every
/// TIME_FREE_SPIN hours, else by a video. The slot is drawn before the wheel turns; a skin is granted when it
/// stops, coins through the reward popup.
/// </summary>
public class SpinPanel : Component
{
    public const string LASTTIMESPINFREE = StoredKeys.LastFreeSpin;

    public DataFuture? dataFuture;
    public Button? SpinBtton;
    public Text? textTime;
    public Text? textSpin;
    /// <summary>The video mark on the spin button.</summary>
    public SceneObject? adsImage;
    /// <summary>Blocks input while the wheel turns.</summary>
    public SceneObject? panel;
    public RectTransform? panelAds;
    public AudioClip? audioSpine;
    public Button? backButton;
    /// <summary>The balance, kept up to date while shown.</summary>
    public Text? textCoin;
    public bool freeSpin;

    private int _shownSeconds = -1, _shownSpins = -1;
    private Routine? _countdown;
    private IDisposable? _money;

    protected override void Awake()
    {
        SpinBtton?.onClick.AddListener(OnclickSpinButton);
        backButton?.onClick.AddListener(OnClickBackButton);
    }

    protected override void OnEnable()
    {
        if (SpinBtton != null) SpinBtton.interactable = true;
        if (backButton != null) backButton.interactable = true;
        SetActive(panel, false);
        _shownSeconds = _shownSpins = -1;
        _countdown = StartCoroutine(Countdown());
        CheckFree();
        var gm = GameplayManager.Instance;
        if (textCoin != null && gm != null) textCoin.text = gm.Money.ToString();
        _money = RxManager.updateMoney.Subscribe(m => { if (textCoin != null) textCoin.text = m.ToString(); });
        gm?.ShowBannerBotton(null, null, panelAds);
    }

    protected override void OnDisable()
    {
        _money?.Dispose();
        _money = null;
        _countdown = null;
        // On quitting there is no banner left to hide (and no manager to ask).
        if (!engine.quitting) GameplayManager.Instance?.HideBanner();
    }

    public void OnClickBackButton() => ScreenFlow.Current?.ShowHome();

    private IEnumerator Countdown()
    {
        var second = new WaitForSeconds(1f);
        while (!freeSpin)
        {
            yield return second;
            CheckFree();
        }
        _countdown = null;
    }

    private void StartCountdown()
    {
        if (_countdown == null && isActiveAndEnabled) _countdown = StartCoroutine(Countdown());
    }

    public void OnclickSpinButton()
    {
        CheckFree();
        var gm = GameplayManager.Instance;
        if (gm != null && gm.Spin > 0)
        {
            gm.Spin -= 1;
            SpinRotate();
        }
        else if (freeSpin)
        {
            freeSpin = false;
            StoredMoment.WriteNow(LASTTIMESPINFREE);
            Prefs.Save();
            StartCountdown();
            SpinRotate();
        }
        else gm?.ShowVideoReward(SpinRotate, RewardFor.SpinWheel);
        CheckFree();
    }

    public void SpinRotate()
    {
        if (SpinBtton != null) SpinBtton.interactable = false;
        // Leaving mid-turn would cut the prize short: back waits for the wheel.
        if (backButton != null) backButton.interactable = false;
        SetActive(panel, true);
        if (audioSpine != null) RxManager.playAudioE.OnNext(audioSpine);
        dataFuture?.ActionRotate();
    }

    /// <summary>The wheel has stopped: input comes back.</summary>
    public void SpinDone()
    {
        SetActive(panel, false);
        if (backButton != null) backButton.interactable = true;
    }

    /// <summary>The spin button can be pressed again.</summary>
    public void RefreshText()
    {
        if (SpinBtton != null) SpinBtton.interactable = true;
        CheckFree();
    }

    /// <summary>Stored spins, then the free spin's timer: what the spin button offers and says.</summary>
    public void CheckFree()
    {
        int spins = GameplayManager.Instance?.Spin ?? 0;
        if (spins > 0)
        {
            if (textTime != null)
            {
                textTime.enabled = true;
                if (_shownSpins != spins)
                {
                    textTime.Show("wheel.spins", spins);
                    _shownSpins = spins;
                    _shownSeconds = -1;
                }
            }
            FreeLook();
            return;
        }
        _shownSpins = -1;
        var last = StoredMoment.Read(LASTTIMESPINFREE);
        if (last == null)
        {
            freeSpin = true;
            if (textTime != null) textTime.enabled = false;
            FreeLook();
            return;
        }
        double hours = Math.Clamp(GameplayManager.TIME_FREE_SPIN, 0, RemoteRanges.MaxHours);
        var next = last.Value > DateTime.MaxValue.AddHours(-hours) ? DateTime.MaxValue : last.Value.AddHours(hours);
        var now = StoredMoment.Now;
        if (next <= now)
        {
            freeSpin = true;
            if (textTime != null) textTime.enabled = false;
            FreeLook();
            return;
        }
        freeSpin = false;
        if (textTime != null)
        {
            textTime.enabled = true;
            int left = CountdownText.WholeSeconds(next - now);
            if (left != _shownSeconds)
            {
                ShowLeft(textTime, next - now);
                _shownSeconds = left;
            }
        }
        if (textSpin != null)
        {
            textSpin.Show("wheel.spin");
            textSpin.alignment = TextAlign.Center;
        }
        SetActive(adsImage, true);
    }

    // Its own method: the made text holds the time left, taken only when the second changes.
    private void ShowLeft(Text label, TimeSpan left) => label.Show(() => engine.Texts.format.Countdown(left));

    private void FreeLook()
    {
        if (textSpin != null)
        {
            textSpin.Show("wheel.free");
            textSpin.alignment = TextAlign.Center;
        }
        SetActive(adsImage, false);
    }

    /// <summary>The home screen's dot: a stored spin, no free spin taken yet, or one taken more than 12 hours ago.</summary>
    public static bool CheckNoti()
    {
        if ((GameplayManager.Instance?.Spin ?? 0) > 0 || !Prefs.HasKey(LASTTIMESPINFREE)) return true;
        var last = StoredMoment.Read(LASTTIMESPINFREE);
        // An unreadable moment offers the free spin, so the dot shows it.
        return last == null || last.Value.AddHours(12) < StoredMoment.Now;
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
