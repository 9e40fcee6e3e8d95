using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>Carries the modules' messages to the game. Those sent before the game listens are dropped.</summary>
public sealed class MessageChannel(Stage stage)
{
    private JavaMessageHandler? _handler;

    public void SetOrvexMessageHandler(string settings, JavaMessageHandler handler) => _handler = handler;

    /// <summary>Delivers from the frame loop, so that an answer never arrives inside the call that asked for it.</summary>
    public void Post<TMessages>(TMessages message, string data = WrapperConstants.EmptyJson) where TMessages : struct, Enum =>
        stage.Post(() => Send(message, data));

    /// <summary>The message goes by its member's name, as the game's listeners know it.</summary>
    public void Send<TMessages>(TMessages message, string data = WrapperConstants.EmptyJson) where TMessages : struct, Enum =>
        _handler?.OnMessage(message.ToString(), data);

    internal static string State(Enum state) => Json(new StateMessage(state.ToString()), BridgeJson.Default.StateMessage);

    internal static string Json<T>(T data, JsonTypeInfo<T> shape) => JsonSerializer.Serialize(data, shape);
}
