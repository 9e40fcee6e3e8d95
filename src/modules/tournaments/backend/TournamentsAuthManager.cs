/*
 * Compares the token given to `OnAuth` with the saved one and raises the matching events: the same
 * token is a session, another one a log-out followed by a log-in, and none a log-out if a user was
 * saved.
 */
namespace Halvora.Tournaments;

/// <summary>Tells a new user from the same one again, and a log-out from both.</summary>
public sealed class TournamentsAuthManager(Func<string?> savedToken)
{
    public event Action<string>? OnUserStartLogIn;
    public event Action<string>? OnUserLogIn;
    public event Action<string>? OnUserSession;
    public event Action? OnUserLogOut;

    public void OnAuth(string? token)
    {
        var saved = savedToken();
        if (string.IsNullOrEmpty(token))
        {
            if (!string.IsNullOrEmpty(saved))
                OnUserLogOut?.Invoke();
            return;
        }

        // Comes before any log-out, while the previous user's token is still saved.
        OnUserStartLogIn?.Invoke(token);
        if (!string.IsNullOrEmpty(saved))
        {
            if (saved == token)
            {
                OnUserSession?.Invoke(token);
                return;
            }
            OnUserLogOut?.Invoke();
        }
        OnUserLogIn?.Invoke(token);
    }
}
