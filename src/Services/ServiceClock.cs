namespace Services;

/// <summary>What the time service answers at one moment: a time, an HTTP failure, a reply that is not a
/// time at all, or no reply (the request hangs until the caller gives up).</summary>
public abstract record ClockReading
{
    public sealed record Time(DateTime Local, string? Zone) : ClockReading;
    public sealed record Failure(int StatusCode) : ClockReading;
    public sealed record Malformed(string Reply) : ClockReading;
    public sealed record Stalled : ClockReading;
}

/// <summary>The time service's clock. Tests swap it to reach every branch of the game's time handling.</summary>
public interface IServiceClock
{
    ClockReading Read();
}

public static class ServiceClock
{
    public static IServiceClock System(string? zone = null) => new FuncClock(() => new ClockReading.Time(DateTime.Now, zone));

    public static IServiceClock Fixed(DateTime local, string? zone = null) => new FuncClock(() => new ClockReading.Time(local, zone));

    /// <summary>Another clock (the system's by default) moved by <paramref name="offset"/>; a time pushed past
    /// the calendar becomes a server failure instead of an exception in the request.</summary>
    public static IServiceClock Offset(TimeSpan offset, IServiceClock? from = null)
    {
        var inner = from ?? System();
        return new FuncClock(() =>
        {
            var reading = inner.Read();
            if (reading is not ClockReading.Time t) return reading;
            var ticks = t.Local.Ticks + offset.Ticks;
            return ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks
                ? new ClockReading.Failure(500)
                : t with { Local = new DateTime(ticks, t.Local.Kind) };
        });
    }

    public static IServiceClock Failing(int statusCode = 500) => new FuncClock(() => new ClockReading.Failure(statusCode));

    public static IServiceClock Malformed(string reply) => new FuncClock(() => new ClockReading.Malformed(reply));

    public static IServiceClock Stalled() => new FuncClock(() => new ClockReading.Stalled());

    sealed class FuncClock(Func<ClockReading> read) : IServiceClock
    {
        public ClockReading Read() => read();
    }
}

/// <summary>The host's clock: whatever clock was set last, swapped safely while requests run.</summary>
public sealed class SettableClock(IServiceClock initial) : IServiceClock
{
    IServiceClock current = initial;

    public IServiceClock Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public ClockReading Read() => Current.Read();
}
