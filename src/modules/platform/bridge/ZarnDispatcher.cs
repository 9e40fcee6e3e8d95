namespace Halvora.Platform;

/// <summary>
/// Hands every message of the native side to every listener, under one lock and on the thread that delivered it.
/// Listeners pick the names they know; one that throws ends the delivery of that message.
/// </summary>
public static class ZarnDispatcher
{
    public const string WrapperVersion = WrapperConstants.Version;

    private static readonly RunLocal<Channel> Current = new(() => new Channel());

    public static string ModuleVersion => Current.Value.Open();

    public static void RegisterListener(ZarnNativeMessageDelegate listener) => Current.Value.Add(listener);

    public static void UnregisterListener(ZarnNativeMessageDelegate listener) => Current.Value.Remove(listener);

    /// <summary>
    /// Hands the listener the messages named by a member of <typeparamref name="TMessages"/>, spelled exactly; it never
    /// hears any other name, nor a member's number.
    /// </summary>
    public static void RegisterListener<TMessages>(Action<TMessages, string> listener) where TMessages : struct, Enum
    {
        Current.Value.Hear(typeof(TMessages));
        RegisterListener((message, data) =>
        {
            if (Enum.TryParse(message, ignoreCase: false, out TMessages member) && member.ToString() == message)
                listener(member, data);
        });
    }

    /// <summary>Whether a listener of this run hears the message.</summary>
    internal static bool Hears(string message) => Current.Value.Hears(message);

    private sealed class Channel
    {
        private readonly List<ZarnNativeMessageDelegate> _listeners = [];
        private readonly HashSet<string> _heard = [];
        private readonly Lock _lock = new();
        private string? _moduleVersion;

        public string Open()
        {
            if (_moduleVersion is null)
            {
                IDispatcher dispatcher = DispatcherAndroid.Create();
                _moduleVersion = dispatcher.GetModuleVersion();
                dispatcher.Initialize(Deliver);
            }

            return _moduleVersion;
        }

        public void Add(ZarnNativeMessageDelegate listener)
        {
            Open();
            lock (_lock)
            {
                if (!_listeners.Contains(listener))
                    _listeners.Add(listener);
            }
        }

        public void Remove(ZarnNativeMessageDelegate listener)
        {
            Open();
            lock (_lock)
                _listeners.Remove(listener);
        }

        public void Hear(Type messages)
        {
            lock (_lock)
                _heard.UnionWith(Enum.GetNames(messages));
        }

        public bool Hears(string message)
        {
            lock (_lock)
                return _heard.Contains(message);
        }

        private void Deliver(string message, string data)
        {
            lock (_lock)
            {
                // By index: a listener registered during the delivery hears this message too.
                for (var i = 0; i < _listeners.Count; i++)
                    _listeners[i](message, data);
            }
        }
    }
}
