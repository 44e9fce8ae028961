namespace Platform;

/// <summary>One parameter of an analytics event: a text, or a 64-bit integer when <see cref="Integer"/> is set.</summary>
public readonly record struct AnalyticsParameter(string Name, string Text, long? Integer = null)
{
    public static AnalyticsParameter Of(string name, string text) => new(name, text);

    public static AnalyticsParameter Of(string name, long value) => new(name, "", value);

    public override string ToString() => Name + "=" + (Integer?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Text);
}

/// <summary>The analytics service: named events with an ordered list of parameters.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
