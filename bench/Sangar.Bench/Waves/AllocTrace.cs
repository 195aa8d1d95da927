/*
 * Enables the runtime's event source when the listener learns of it, then tallies allocation ticks
 * by type name while Recording is set, so a caller can leave warm-up out and read Types
 * afterwards.
 */
using System.Diagnostics.Tracing;

namespace Sangar.Bench.Waves;

/// <summary>Counts the runtime's allocation samples by type name while enabled (about one per 100 KB allocated).</summary>
internal sealed class AllocTrace : EventListener
{
    public Dictionary<string, int> Types { get; } = [];

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource _source)
    {
        if (_source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(_source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs _e)
    {
        if (!Recording || _e.EventName != "GCAllocationTick_V4" || _e.Payload == null) return;
        // Looked up by field name, not position; an event without the field is not counted.
        int i = _e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string name = _e.Payload[i]?.ToString() ?? "?";
        Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
