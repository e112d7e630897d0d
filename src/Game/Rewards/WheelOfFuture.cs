using System.Collections;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The turning wheel: slot i sits at −(360 ÷ slots) × i; a turn runs a number of full circles and then as far
/// as the wanted slot, following its curve over <see cref="timeRotate"/> seconds, so that slot ends at angle 0
/// (under the pointer).
/// </summary>
public class WheelOfFuture : Component
{
    public const float CIRCLE = 360f;

    public int numberGift = 8;
    public float timeRotate = 4f;
    public int numberRotateCircle = 5;
    /// <summary>Time fraction → turn fraction; it ends at 1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public Transform? parrentDataReward;

    public float angleOfOneGift;
    public int indexGiftWant;
    public float currentTime;
    public float angleWant;
    public Action? eventFuture;

    /// <summary>True while the wheel turns.</summary>
    public bool isTurning { get; private set; }

    protected override void Start()
    {
        angleOfOneGift = CIRCLE / Math.Max(1, numberGift);
        if (parrentDataReward == null) return;
        for (int i = 0; i < parrentDataReward.childCount; i++)
            parrentDataReward.GetChild(i).localRotation = -angleOfOneGift * i;
    }

    /// <summary>Turns to slot <paramref name="index"/> and runs <paramref name="action"/> when the wheel stops.</summary>
    public void RotateCallBack(int index, Action? action)
    {
        if (angleOfOneGift <= 0) angleOfOneGift = CIRCLE / Math.Max(1, numberGift);
        indexGiftWant = index;
        eventFuture = action;
        StartCoroutine(Turn());
    }

    protected override void OnDisable()
    {
        // Hidden mid-turn: the wheel stops where it was heading and the prize is still handed out.
        if (!isTurning || engine.quitting) return;
        isTurning = false;
        transform.localRotation = numberRotateCircle * CIRCLE + angleOfOneGift * indexGiftWant;
        eventFuture?.Invoke();
    }

    private IEnumerator Turn()
    {
        isTurning = true;
        float startAngle = ((transform.localRotation % CIRCLE) + CIRCLE) % CIRCLE;
        currentTime = 0f;
        angleWant = numberRotateCircle * CIRCLE + angleOfOneGift * indexGiftWant - startAngle;
        while (currentTime < timeRotate)
        {
            yield return WaitForEndOfFrame.Instance;
            currentTime += engine.Time.deltaTime;
            float t = timeRotate > 0 ? Math.Min(1f, currentTime / timeRotate) : 1f;
            transform.localRotation = startAngle + angleWant * curve.Evaluate(t);
        }
        isTurning = false;
        eventFuture?.Invoke();
    }
}
