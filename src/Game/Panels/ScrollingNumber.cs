using System.Globalization;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.Timing;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Panels;

/// <summary>
/// Counts a number shown on an <see cref="ImageAttachedText"/> from a start value to a target at an even
/// pace over a set time, then signals once. Its object stays inactive until a count is started. The distance
/// is fixed on the first counted frame and every frame moves by it times the share of the duration that
/// passed, so the count is linear and lasts the duration of scaled time (a time scale of 0 holds it).
/// One component serves one count: a finished one never moves again.
/// </summary>
public sealed class ScrollingNumber : GameBehaviour
{
    public ImageAttachedText targetText;
    public float duration;
    public bool isScrollingDown;
    public float targetValue;
    public float currentValue;

    /// <summary>The distance from the start to the target; 0 until the first counted frame fixes it.</summary>
    public float distanceValue;

    public ListenerList? onFinishedCallback;
    public bool isFinished;

    /// <summary>
    /// Sets the count up and shows the component's object; the number is first written on the next frame.
    /// Neither <see cref="isFinished"/> nor <see cref="distanceValue"/> is reset.
    /// </summary>
    public void SetAndShow(float _duration, bool _isScrollingDown, int _currentValue, float _targetValue, ListenerList? _onFinishedCallback, ImageAttachedText _targetText)
    {
        duration = _duration;
        isScrollingDown = _isScrollingDown;
        currentValue = _currentValue;
        targetValue = _targetValue;
        onFinishedCallback = _onFinishedCallback;
        targetText = _targetText;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (isFinished) return;
        DetermineDistanceValue();
        if (targetValue < currentValue && isScrollingDown) ScrollingDown();
        else if (targetValue > currentValue && !isScrollingDown) ScrollingUp();
        // A direction that does not match the two values leaves the number where it is, for good.
    }

    private void DetermineDistanceValue()
    {
        if (distanceValue == 0f) distanceValue = MathF.Abs(currentValue - targetValue);
    }

    private void ScrollingUp()
    {
        currentValue += distanceValue * Time.deltaTime / duration;
        if (currentValue >= targetValue) Finish();
        UpdateScrollingNumberText();
    }

    private void ScrollingDown()
    {
        currentValue -= distanceValue * Time.deltaTime / duration;
        if (currentValue <= targetValue) Finish();
        UpdateScrollingNumberText();
    }

    /// <summary>Lands on the target and signals; the text written after this shows the target itself.</summary>
    private void Finish()
    {
        currentValue = targetValue;
        isFinished = true;
        if (onFinishedCallback is not null) onFinishedCallback.Invoke();
    }

    /// <summary>The value rounded to the nearest whole number (halves to the even one), grouped in the current locale.</summary>
    private void UpdateScrollingNumberText()
    {
        var rounded = Math.Round((double)currentValue, MidpointRounding.ToEven);
        targetText.SetText(rounded.ToString("N0", CultureInfo.CurrentCulture));
    }
}
