using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The full-screen stand-in for an ad on the desktop, where no ad network runs; it says "Demo ad" on it. A
/// rewarded video counts down 5 s and pays only when the count ends (its close button works from the start,
/// and closing early pays nothing); an interstitial or app-open ad can be closed after 2 s. While it is up it
/// holds the keys: Esc closes it when it may close, Enter too once the reward is earned or the wait is over.
/// A rewarded video also holds game time, as a phone stops the game under it: its reward (a revive at a
/// checkpoint sets the ride going at once) comes while the video still covers the screen, and the clock and the
/// world must not run on under it.
/// </summary>
public class DemoAdPanel : Component
{
    public const float RewardSeconds = 5f;
    public const float CloseAfterSeconds = 2f;

    public Text? kindText;
    public Text? countdownText;
    public Text? noteText;
    public Image? progress;
    public Button? closeButton;
    public SceneObject? rewardBadge;



    public DemoAdKind kind { get; private set; }
    /// <summary>Real seconds since the ad came up.</summary>
    public double elapsed => _showing ? engine.Time.realtimeSinceStartup - _shownAt : 0;
    public bool showing => _showing && isActiveAndEnabled;
    public bool rewardEarned { get; private set; }

    private bool _showing;
    private double _shownAt;
    private Action? _onReward, _onClosed;
    private int _shownCount = -1;

    protected override void Awake()
    {
        closeButton?.onClick.AddListener(Close);
        if (!_showing) sceneObject.SetActive(false);
    }

    /// <summary>Puts the ad up; false when one is up already (then nothing happens).</summary>
    public bool Present(DemoAdKind adKind, Action? onReward, Action onClosed)
    {
        if (showing) return false;
        kind = adKind;
        _onReward = onReward;
        _onClosed = onClosed;
        rewardEarned = false;
        _showing = true;
        _shownAt = engine.Time.realtimeSinceStartup;
        _shownCount = -1;
        sceneObject.SetActive(true);
        engine.Input.Capture(this);
        if (adKind == DemoAdKind.Rewarded) engine.Time.Freeze(this);
        if (kindText != null) kindText.text = adKind switch
        {
            DemoAdKind.Rewarded => engine.Texts["ad.rewarded"],
            DemoAdKind.Interstitial => engine.Texts["ad.interstitial"],
            _ => engine.Texts["ad.app_open"],
        };
        if (noteText != null) noteText.text = adKind == DemoAdKind.Rewarded
            ? engine.Texts["ad.watch_note"]
            : engine.Texts["ad.none_note"];
        if (rewardBadge.Alive()) rewardBadge!.SetActive(false);
        Refresh();
        return true;
    }

    protected override void Update()
    {
        if (!_showing) return;
        Refresh();
        var input = engine.Input;
        bool mayClose = closeButton == null || closeButton.interactable;
        if (!mayClose) return;
        bool finished = kind != DemoAdKind.Rewarded || rewardEarned;
        if (input.WasPressedBy(this, Key.Escape) || input.WasPressedBy(this, PadButton.East)
            || (finished && (input.WasPressedBy(this, Key.Enter) || input.WasPressedBy(this, PadButton.South))))
            Close();
    }

    private void Refresh()
    {
        double t = elapsed;
        if (kind == DemoAdKind.Rewarded)
        {
            if (!rewardEarned && t >= RewardSeconds)
            {
                rewardEarned = true;
                if (rewardBadge.Alive()) rewardBadge!.SetActive(true);
                if (countdownText != null) countdownText.Show("ad.earned");
                if (noteText != null) noteText.Show("ad.earned_note");
                _onReward?.Invoke();
            }
            if (progress != null) progress.fillAmount = (float)Math.Clamp(t / RewardSeconds, 0, 1);
            if (closeButton != null) closeButton.interactable = true;
            if (!rewardEarned) SetCount("ad.reward_in", (int)Math.Ceiling(RewardSeconds - t));
        }
        else
        {
            bool may = t >= CloseAfterSeconds;
            if (closeButton != null) closeButton.interactable = may;
            if (progress != null) progress.fillAmount = (float)Math.Clamp(t / CloseAfterSeconds, 0, 1);
            if (may) SetCount(null, 0);
            else SetCount("ad.close_in", (int)Math.Ceiling(CloseAfterSeconds - t));
        }
    }

    private string[]? _rewardIn, _closeIn;
    private int _countVersion = -1;

    /// <summary>The countdown's text, written once a second from texts made once per language.</summary>
    private void SetCount(string? key, int n)
    {
        if (countdownText == null || (n == _shownCount && _countVersion == engine.Texts.version)) return;
        _shownCount = n;
        var book = engine.Texts;
        if (_countVersion != book.version || _rewardIn == null || _closeIn == null)
        {
            _countVersion = book.version;
            _rewardIn = Enumerable.Range(0, 6).Select(i => book.Format("ad.reward_in", i)).ToArray();
            _closeIn = Enumerable.Range(0, 3).Select(i => book.Format("ad.close_in", i)).ToArray();
        }
        var texts = key == null ? null : key == "ad.reward_in" ? _rewardIn : _closeIn;
        countdownText.text = texts == null ? book["ad.close"] : texts[Math.Clamp(n, 0, texts.Length - 1)];
    }

    /// <summary>Takes the ad down (the close button, Esc); a rewarded video closed before its end pays nothing.</summary>
    public void Close()
    {
        if (!_showing) return;
        if (closeButton != null && !closeButton.interactable) return;
        _showing = false;
        engine.Input.Uncapture(this);
        engine.Time.Unfreeze(this);
        sceneObject.SetActive(false);
        var closed = _onClosed;
        _onReward = _onClosed = null;
        closed?.Invoke();
    }

    protected override void OnDisable()
    {
        // Switched off from outside (quit, a test): the ad counts as closed.
        if (!_showing) return;
        _showing = false;
        engine.Input.Uncapture(this);
        engine.Time.Unfreeze(this);
        var closed = _onClosed;
        _onReward = _onClosed = null;
        closed?.Invoke();
    }
}
