
/*
 * Checks object pooling, coroutine starting and the static helpers of the Kavit toolkit by their
 * visible results. Tests that need a scene open a TestStage and let `using` dispose it, while the
 * helpers are called on plain values.
 */
namespace Kavit.Tests;

public sealed class ToolkitTests
{
    [Theory]
    [InlineData(PoolBehaviour.ActivateObject)]
    [InlineData(PoolBehaviour.FadeGroup)]
    public void A_pool_hands_out_its_earliest_free_object_and_grows_only_when_it_must(PoolBehaviour behaviour)
    {
        using var stage = new TestStage();
        var parent = stage.Show().Node;
        var pool = new ObjectPool(new Template<UIComponentBase>(_ => Ui.Group()), 2, parent, behaviour);
        var (first, second) = (pool.GetObject(), pool.GetObject(out var wasSecondMade));
        var third = pool.GetObject(out var wasThirdMade);
        Assert.Equal((false, true), (wasSecondMade, wasThirdMade));

        // The double return of first must do no harm. Returning third before first shows that
        // reuse follows creation order, not order of return.
        foreach (var node in new[] { third, first, first })
            ObjectPool.ReturnObjectToPool(node);

        // A returned node may be hidden by deactivation or by an alpha of 0, so only nodes with
        // neither count as handed out.
        Assert.Equal([second], parent.Children.Where(node => node.ActiveSelf && node.Get<FadeGroup>() is not { Alpha: 0 }));
        Assert.Equal((first, third), (pool.GetObject(), pool.GetObject()));
    }

    [Fact]
    public void A_started_routine_runs_to_its_end_and_takes_its_node_away()
    {
        using var stage = new TestStage();
        var isDone = false;
        CoroutineStarter.Start(Steps());
        stage.Run(0.2);

        Assert.True(isDone);
        Assert.Empty(stage.Stage.Scenes.FindAll<CoroutineStarter>());

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.1f);
            isDone = true;
        }
    }

    [Fact]
    public void The_utilities_give_their_known_answers()
    {
        Assert.Equal((6, 1, 1), (Utilities.GCD(12, 18), Utilities.GCD(7, 5), Utilities.GCD(0, 5)));
        // 125.9 s is 2 min 5.9 s, and the fraction is dropped, not rounded up to 06.
        Assert.Equal("02:05", Utilities.FormatTimer(125.9f));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utilities.CalculateMD5Hash("abc"));
        Assert.Equal("tint", Utilities.EncryptDecrypt(Utilities.EncryptDecrypt("tint", 0x12345), 0x12345));
        Assert.True(Utilities.CompareLists([1, 2, 2], [2, 1, 2]));
        // Length and distinct values agree, but 2 occurs twice on one side and once on the other,
        // so counts matter though order doesn't.
        Assert.False(Utilities.CompareLists([1, 2, 2], [2, 1, 1]));
        Assert.Equal(
            """{\"a\":[1.5,true,\"b\"]}""",
            Utilities.ConvertToJsonString(new Dictionary<string, object> { ["a"] = new object[] { 1.5, true, 'b' } }, true));
    }
}
