using System.Runtime.CompilerServices;
using Halvora.Localization;
using Halvora.UI;

namespace Tintora.Tests.Journeys;

// What a player can see and do. Like a player, each action waits for its target to be there and uncovered.
public sealed partial class Journey
{
    private const int SteadyFrames = 3;

    /// <summary>Every active component of a kind, in all scenes.</summary>
    public List<T> All<T>() where T : class => Stage.Stage.Scenes.FindAll<T>();

    /// <summary>Waits for an active component of a kind.</summary>
    public T Find<T>(Predicate<T>? match = null) where T : class
    {
        T? found = null;
        WaitUntil(() => (found = All<T>().Find(match ?? (_ => true))) is not null, $"a {typeof(T).Name} appears");
        return found!;
    }

    /// <summary>Whether a text, given as it reads or by its key, is on the screen and not faded out.</summary>
    public bool Sees(string text) => Labels(text).Any();

    /// <summary>Taps a text, given as it reads or by its key, once something pressable that carries it is in front.</summary>
    public void Tap(string text) =>
        TapWhenSteady(
            () => Labels(text).LastOrDefault(label => label.GetInParent<IPressHandler>() is not null && IsInReach(label)), text);

    public void Tap(Node node) => TapWhenSteady(() => IsInReach(node) ? node : null, node.Path, node);

    /// <summary>Taps the button that shows an icon.</summary>
    public void Tap(Sprite icon) =>
        TapWhenSteady(() => All<Image>().FindLast(image => image.Sprite == icon && IsInReach(image))?.Node, "an icon");

    /// <summary>Whatever can be pressed right now, back to front.</summary>
    public List<Node> Buttons() => [.. All<IPressHandler>().Cast<Component>().Select(button => button.Node).Where(IsInReach)];

    public void Escape() => Stage.Back();

    public void Wait(double seconds) => Stage.Run(seconds);

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Stage.RunUntil(condition, description);

    /// <summary>Waits until the top window is of this screen and takes input.</summary>
    public Journey WaitForScreen(string screenId)
    {
        WaitUntil(() => Top is { IsSubscribed: true } top && top.ScreenId == screenId, $"the screen '{screenId}' is on top");
        return this;
    }

    /// <inheritdoc cref="WaitForScreen"/>
    public T WaitForWindow<T>() where T : class, IWindowController
    {
        WaitUntil(() => Top is T { IsSubscribed: true }, $"{typeof(T).Name} is on top");
        return (T)Top!;
    }

    /// <summary>Saves the screen as artifacts/screenshots/NAME.png.</summary>
    public Snapshot Screenshot(string name) => Stage.Screenshot(name);

    private static bool IsInReach(Node node)
    {
        var point = node.WorldBounds.Center;
        if (!node.ActiveInHierarchy || !IsOnScreen(node) || Input.HitTest(point)?.Node is not { } hit)
            return false;
        if (node.GetInParent<Button>() is { Interactable: false })
            return false;
        return hit.IsWithin(node)
            || (hit.GetInParent<IPressHandler>() is { } press && press == node.GetInParent<IPressHandler>());
    }

    private static bool IsOnScreen(Node node) => new Rect(Vector2.Zero, Screen.Size).Contains(node.WorldBounds.Center);

    internal static bool IsFadedOut(Node? node) =>
        node is not null && (node.Get<FadeGroup>() is { Alpha: <= 0 } || IsFadedOut(node.Parent));

    // Some screens look a key up themselves and hand the label only its text.
    private static string? AsShown(string key) =>
        LocalizationControllerBase.Instance?.GetValueByKey(key) is { Length: > 0 } text
            ? ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers: false, needReverse: false)
            : null;

    private IEnumerable<Node> Labels(string text) =>
        All<Text>()
            .Where(label => label.Value == text || label.Value == AsShown(text)
                || label.Node.Get<LocalizedSdfTextFieldV2>()?.Key == text)
            .Where(label => label.Alpha > 0 && IsOnScreen(label) && !IsFadedOut(label))
            .Select(label => label.Node);

    // A target that is still sliding in would have moved on between press and release.
    private void TapWhenSteady(Func<Node?> find, string description, Node? target = null)
    {
        Vector2? last = null;
        var steady = 0;
        try
        {
            WaitUntil(
                () =>
                {
                    var point = find()?.WorldBounds.Center;
                    steady = point is not null && point == last ? steady + 1 : 0;
                    last = point;
                    return steady >= SteadyFrames;
                },
                $"'{description}' can be tapped");
        }
        catch (TimeoutException) when (last is null)
        {
            throw new TimeoutException($"'{description}' never came within reach; {WhatIsInFront(target)}");
        }

        Stage.Tap(last!.Value);
    }

    // Why a tap found nothing to press: what is on top, and what takes the target's place or else the middle of the screen.
    private string WhatIsInFront(Node? target)
    {
        var point = target?.WorldBounds.Center ?? Screen.Size / 2;
        var hit = Input.HitTest(point)?.Node;
        var where = target is null ? "" : $"the target is {(target.ActiveInHierarchy ? "active" : "inactive")} at {point} on a screen of {Screen.Size}, ";
        return $"{where}the top window is '{Top?.ScreenId}' ({Top?.GetType().Name}) and {point} takes '{hit?.Path}'";
    }
}
