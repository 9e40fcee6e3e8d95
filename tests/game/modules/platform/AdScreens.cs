using Halvora.UI;

namespace Halvora.Platform.Tests;

/// <summary>Finds what the platform's screens show by its text key.</summary>
public static class AdScreens
{
    extension(TestStage stage)
    {
        public TextLabel? FindLabel(string key) =>
            stage.Stage.Scenes.FindAll<TextLabel>().LastOrDefault(label => label.Key == key);

        /// <summary>Taps the label's button, and waits for whatever that opens or closes.</summary>
        public void TapLabel(string key)
        {
            stage.Tap(stage.FindLabel(key)?.Node ?? throw new InvalidOperationException($"Nothing shows {key}."));
            stage.Run(0.5);
        }
    }
}
