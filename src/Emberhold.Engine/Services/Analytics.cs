namespace Emberhold.Engine;

/// <summary>Custom analytics events, appended to a local file only: nothing leaves the machine.</summary>
public sealed partial class Analytics
{
    private readonly List<(string name, IReadOnlyDictionary<string, object> data)> mEvents = new();

    public IReadOnlyList<(string name, IReadOnlyDictionary<string, object> data)> Events => mEvents;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        var d = data ?? new Dictionary<string, object>();
        mEvents.Add((name, d));
        Append(name, d);
    }

    partial void Append(string name, IReadOnlyDictionary<string, object> data);
}
