namespace Tintora.App;

/// <summary>
/// What the first frame needs and any thread can make: the splash's drawings and fonts, and the theme that the composition
/// root builds. Started on a worker once the window is up, it runs while the composition root does, so that the main
/// thread finds them ready, or their code loaded and compiled, instead of doing that itself.
/// </summary>
public static class SplashPreparation
{
    public static void Start() => _ = Task.Run(() =>
    {
        try
        {
            Prepare();
        }
        catch (Exception)
        {
            // Whatever failed here is made again where it is first used, which reports its failure there.
        }
    });

    /// <summary>Any thread; it needs no stage.</summary>
    public static void Prepare()
    {
        MainMenuBackground.Prepare();
        _ = AppThemes.Catalog;
    }
}
