namespace Cairnholt.Engine;

public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests set and move by hand.</summary>
public sealed class FakeClock : IClock
{
    public DateTime Now { get; set; }
    public FakeClock(DateTime start) => Now = start;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The game's view of the wall clock: the running host's clock.</summary>
public static class Clock
{
    /// <summary>The clock the host was given (a fake one in tests).</summary>
    public static IClock Source => EngineState.Current.clock;
    public static DateTime Now => Source.Now;
    /// <summary>100-nanosecond ticks of the local time.</summary>
    public static long Ticks => Source.Now.Ticks;
    public static string NowText => Source.Now.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Parses a date text written by <see cref="NowText"/> (or any invariant date); false when it is not a date.</summary>
    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out value);
}
