namespace Kavit;

/// <summary>Runs a routine on a node of its own, which goes when the routine ends.</summary>
public sealed class CoroutineStarter : Component
{
    public static void Start(IEnumerator<Wait> routine) => Node.Spawn("routine").Add<CoroutineStarter>().RunCoroutine(routine);

    public void RunCoroutine(IEnumerator<Wait> routine) => StartRoutine(RunAndLeave(routine));

    private IEnumerator<Wait> RunAndLeave(IEnumerator<Wait> routine)
    {
        yield return Wait.For(routine);
        Node.Destroy();
    }
}
