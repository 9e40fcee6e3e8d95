namespace Halvora.Tournaments;

/// <summary>What one request's headers are built from.</summary>
public sealed record HeadersInfo(
    string? AuthToken, string? LastState, RequestReason Reason, string? TournamentId = null, int LastErrorCode = -1,
    string? LastErrorMessage = null);
