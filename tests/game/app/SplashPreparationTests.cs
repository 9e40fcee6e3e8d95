
namespace Tintora.App.Tests;

public sealed class SplashPreparationTests
{
    // The preparation swallows its failures, so one that needed the stage would only make the start slow again, unseen.
    [Fact]
    public async Task The_splash_is_prepared_on_a_worker_that_has_no_stage()
    {
        await Task.Run(() => Assert.Throws<InvalidOperationException>(() => Stage.Current));

        await Task.Run(SplashPreparation.Prepare);
    }
}
