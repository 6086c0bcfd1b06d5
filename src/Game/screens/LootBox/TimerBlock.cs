using System.Collections;
using System.Globalization;
using Engine;

namespace Roulette;

/// <summary>
/// The loot box's countdown: how long since the last opening, shown as the time left until the next box.
/// When the wait is over it announces <see cref="TWIST_BLOCK_END"/>, at once if the box is already due.
/// </summary>
public class TimerBlock : Component
{
    public const string TWIST_BLOCK_END = "TWIST_BLOCK_END";
    /// <summary>The wait between two openings, in seconds (3 hours).</summary>
    public const float WAIT_TIME_SECOND = 10800f;
    public const float TICKS_IN_SECOND = 10000000f;

    public Text? _clockValue;
    /// <summary>Shown while counting down, hidden once the box is due.</summary>
    public GameObject? _panel;
    Coroutine? _currentCoroutine;

    /// <summary>True while the box is not due: at most the whole wait has passed since the last opening.</summary>
    public static bool IsBlock() => IsBlock(Clock.Now.Ticks);

    public static bool IsBlock(long nowTicks) => SecondsWaited(nowTicks) <= WAIT_TIME_SECOND;

    /// <summary>Seconds since the last opening; negative when the stored time lies ahead (clock set back).</summary>
    public static float SecondsWaited(long nowTicks)
    {
        // In floating point: a stored time far in the past or future must not wrap the difference round.
        double ticks = (double)nowTicks - GameData.Instance.GetTimeRouletteLastRun();
        return (float)ticks / TICKS_IN_SECOND;
    }

    /// <summary>"Next box in 2:59:59": the label and the remaining time in whole hours, minutes and seconds.</summary>
    public static string ClockText(string timeLeft, float remainingSeconds)
        => string.Format(CultureInfo.InvariantCulture, "{0} {1}", timeLeft, RemainingText(remainingSeconds));

    /// <summary>Hours (all of them, no days), then two-digit minutes and seconds. A started second counts as a
    /// whole one, as countdowns read, so the text steps by one each second even when a step comes a frame late;
    /// clock noise of a few milliseconds does not count as a started second.</summary>
    public static string RemainingText(float remainingSeconds)
    {
        long whole = (long)Math.Ceiling(Math.Round(Math.Max(0d, remainingSeconds), 2));
        long hours = whole / 3600, minutes = whole / 60 % 60, seconds = whole % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, seconds);
    }

    /// <summary>(Re)starts the countdown from the stored time of the last opening.</summary>
    public void Show()
    {
        if (_currentCoroutine is not null)
        {
            StopCoroutine(_currentCoroutine);
            if (_clockValue is not null) _clockValue.Value = GameLabel.Instance.Prize.timeLeft;
        }
        _panel?.SetActive(true);
        _currentCoroutine = StartCoroutine(Countdown(SecondsWaited(Clock.Now.Ticks)));
    }

    IEnumerator Countdown(float timePassed)
    {
        // Game time from here on: the scene's own clock keeps the text in step with the frames.
        float timeStart = Time.GameTime - timePassed;
        while (true)
        {
            float elapsed = Time.GameTime - timeStart;
            if (elapsed > WAIT_TIME_SECOND)
            {
                _currentCoroutine = null;
                _panel?.SetActive(false);
                Messenger.Broadcast(TWIST_BLOCK_END, MessengerMode.DONT_REQUIRE_LISTENER);
                yield break;
            }
            if (_clockValue is not null) _clockValue.Value = ClockText(GameLabel.Instance.Prize.timeLeft, WAIT_TIME_SECOND - elapsed);
            yield return new WaitForSeconds(1f);
        }
    }
}
