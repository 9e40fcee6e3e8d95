/*
 * Polls the back key on each update and invokes whatever BackClick holds, doing nothing while it
 * is null.
 */
namespace Halvora.UI;

public interface IBackButtonListener
{
    Action? BackClick { get; set; }
}

public sealed class DefaultBackButtonListener : Component, IBackButtonListener
{
    public Action? BackClick { get; set; }

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Back))
            BackClick?.Invoke();
    }
}
