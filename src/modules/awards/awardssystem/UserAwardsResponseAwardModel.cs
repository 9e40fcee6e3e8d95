using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Awards.AwardsSystem;

/// <summary>One award that the user-profile server holds.</summary>
[ZarnSerializerClass(9, Form = CodecForm.V1)]
public sealed class UserAwardsResponseAwardModel
{
    [ZarnSerializerField(1)] public uint Id { get; set; }

    /// <summary>"dc" for a challenge award, another word for an event award.</summary>
    [ZarnSerializerField(2), AllowNull] public string Type { get => field ??= ""; set; }

    [ZarnSerializerField(3)] public ulong ObtainedAt { get; set; }
}
