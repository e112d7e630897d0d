using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The coin balance widget: shows the balance, opens the shop on its store tab and, on each new balance, waits
/// 1.5 s and counts up from 1000 below it (reaching 500 below in a second, then the balance itself). The widget
/// shown last is where flying coins go.
/// </summary>
public class CoinButton : Component
{
    public const float CountDelay = 1.5f;
    private const int CountFrames = 60;
    private static readonly WaitForSeconds Delay = new(CountDelay);

    public Text? coinText;
    public Button? button;
    public int score;

    /// <summary>The balance widget shown most recently (per running game).</summary>
    public static RectTransform? currentMoneyBar
    {
        get => Engine.Current == null ? null : Current.Value.Value;
        private set
        {
            if (Engine.Current != null) Current.Value.Value = value;
        }
    }
    private static readonly PerEngine<System.Runtime.CompilerServices.StrongBox<RectTransform?>> Current = new(() => new(null));

    private IDisposable? _moneySub;
    private Routine? _count;
    // The count's texts, made when a count starts, so its frames format nothing.
    private readonly string[] _steps = new string[CountFrames + 1];
    private string _final = "";

    protected override void Awake() => button?.onClick.AddListener(() => ScreenFlow.Current?.ShowShopPanel(0));

    protected override void OnEnable()
    {
        currentMoneyBar = GetComponent<RectTransform>();
        score = GameplayManager.Instance?.Money ?? 0;
        if (coinText != null) coinText.text = score.ToString();
        _moneySub = RxManager.updateMoney.Subscribe(UpdateText);
    }

    protected override void OnDisable()
    {
        _moneySub?.Dispose();
        _moneySub = null;
        _count = null;
    }

    public void UpdateText(int balance)
    {
        if (!isActiveAndEnabled) return;
        StopCoroutine(_count);
        int start = balance - 1000;
        for (int i = 0; i <= CountFrames; i++) _steps[i] = ((int)(start + (balance - start) * (i / (float)CountFrames * 0.5f))).ToString();
        _final = balance.ToString();
        _count = StartCoroutine(CountUp(balance));
    }

    private IEnumerator CountUp(int balance)
    {
        yield return Delay;
        float timer = 0f;
        while (timer < 1f)
        {
            timer += engine.Time.deltaTime;
            if (timer >= 1f) break;
            Show((int)(timer * CountFrames), _steps);
            yield return null;
        }
        score = balance;
        if (coinText != null) coinText.text = _final;
    }

    private void Show(int step, string[] steps)
    {
        string t = steps[Math.Clamp(step, 0, CountFrames)];
        if (coinText != null) coinText.text = t;
        score = int.TryParse(t, out int v) ? v : score;
    }
}
