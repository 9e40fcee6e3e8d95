namespace Tintora.App;

/// <summary>
/// What the splash's first frame needs and any thread can make: its drawings and fonts, started on a worker while the
/// window comes up, so that the main thread finds them ready instead of making them itself.
/// </summary>
public static class SplashPreparation
{
    public static void Start() => _ = Task.Run(() =>
    {
        try
        {
            MainMenuBackground.Prepare();
        }
        catch (Exception)
        {
            // Whatever failed here is made again where it is first used, which reports its failure there.
        }
    });
}
