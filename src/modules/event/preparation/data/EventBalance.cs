using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

public enum LevelsMode : byte { Default = 0, AnyLevel = 1 }

public enum FinishEventMode : byte { Default = 0, ByTime = 1 }

/// <summary>
/// Which levels an event plays and what each completed one does to the decorated field: one segment per content
/// segment of the players.
/// </summary>
[ZarnSerializerContainer(10, 10, 1, Form = CodecForm.V1)]
public sealed class EventBalance : DataContainerBase
{
    [ZarnSerializerField(1)] public SegmentBalance?[]? SegmentsBalance { get; set; }

    [ZarnSerializerField(2)] public LevelsMode LevelsMode { get; set; }

    [ZarnSerializerField(3)] public FinishEventMode FinishEventMode { get; set; }

    /// <summary>Reserved: never interpreted, written back as it was read.</summary>
    [ZarnSerializerField(4), AllowNull] public BalanceReservedData Reserved { get => field ??= new(); set; }

    /// <summary>Set once every segment has been prepared; not stored.</summary>
    public bool IsReady { get; set; }

    public void Prepare()
    {
        if (SegmentsBalance is not { Length: > 0 })
            return;
        foreach (var segment in SegmentsBalance)
            segment?.Prepare();
        IsReady = true;
    }

    /// <summary>The segment of a player; a segment beyond the list falls back to the first.</summary>
    public SegmentBalance? GetSegment(uint contentSegment) =>
        SegmentsBalance is not { Length: > 0 } segments ? null
        : contentSegment < segments.Length ? segments[contentSegment] : segments[0];

    /// <summary>The structure of the whole balance. Level ids may be empty only where any level counts.</summary>
    public bool IsDataValid(out string? error)
    {
        var errors = new ErrorList();
        if (SegmentsBalance is null)
            errors.Add("segments_null");
        else if (SegmentsBalance.Length == 0)
            errors.Add("segments_empty");
        else
        {
            for (var i = 0; i < SegmentsBalance.Length; i++)
            {
                var segment = SegmentsBalance[i] ?? new SegmentBalance();
                if (!segment.IsDataValid(LevelsMode == LevelsMode.AnyLevel, out var text))
                    errors.Add($"segment_{i}_{text}");
            }
        }
        return errors.Result(out error);
    }
}

[ZarnSerializerClass(14, Form = CodecForm.V1)]
public sealed class BalanceReservedData
{
    [ZarnSerializerField(1)] public byte Field1 { get; set; }
    [ZarnSerializerField(2)] public string? Field2 { get; set; }
    [ZarnSerializerField(3)] public string? Field3 { get; set; }
    [ZarnSerializerField(4)] public int Field4 { get; set; }
    [ZarnSerializerField(5), AllowNull] public Dictionary<uint, string> Field5 { get => field ??= []; set; }
}
