/*
 * Gives the backend one place to reach three stored records. Callers change the objects behind
 * UserToken, SavedResponse and LastRequest in place, and a change is sent to disk only when the
 * matching Save method starts a write. Those writes are not awaited, so callers go on before they
 * end.
 */
using Halvora.Storage;

namespace Halvora.Tournaments;

/// <summary>The logged-in user's three files: the token, the saved response and what the server last accepted.</summary>
public sealed class TournamentsManagerData(LocalStorage storage)
{
    private readonly UserTokenDataWrapper _token = UserTokenDataWrapper.Create(storage);
    private readonly TournamentsResponseDataWrapper _response = TournamentsResponseDataWrapper.Create(storage);
    private readonly LastRequestDataWrapper _lastRequest = LastRequestDataWrapper.Create(storage);

    public UserTokenData UserToken => _token.Data;

    public TournamentsResponseData SavedResponse => _response.Data;

    public LastRequestData LastRequest => _lastRequest.Data;

    public bool HasSavedBackendSingleResponse => _response.IsExistsOnDisk();

    /// <summary>
    /// Changes the record in memory first, so UserToken shows the new value while the write runs.
    /// </summary>
    public void SaveToken(string token)
    {
        UserToken.Value = token;
        _ = _token.WriteAsync();
    }

    public void SaveResponse() => _ = _response.WriteAsync();

    public void SaveLastRequest() => _ = _lastRequest.WriteAsync();

    public void Clear()
    {
        _token.Delete();
        _response.Delete();
        _lastRequest.Delete();
    }
}
