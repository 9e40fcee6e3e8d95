
/*
 * Checks that CommandsProvider reports each kind of failure through its error and still runs the
 * next command. The constructor registers the commands, and xUnit makes a new instance for each
 * case, so _ran starts empty.
 */
namespace Tintora.App.Tests;

public sealed class CommandsProviderTests
{
    private readonly CommandsProvider<Key> _provider = new();
    private readonly List<string> _ran = [];

    public CommandsProviderTests()
    {
        _provider.AddCommand(Key.Say, new Say(_ran.Add));
        // A second command under a key already taken: the test expects only "first" in _ran, so
        // the earlier command must stay.
        _provider.AddCommand(Key.Say, new Say(_ => _ran.Add("second")));
        _provider.AddCommand(Key.Throw, new Say(text => throw new InvalidOperationException(text)));
    }

    public enum Key { Say, Throw, Unknown }

    [Theory]
    [InlineData(Key.Unknown, "hello", CommandErrorReason.NoCommand, "Unknown")]
    [InlineData(Key.Throw, "boom", CommandErrorReason.Exception, "boom")]
    [InlineData(Key.Say, null, CommandErrorReason.NoData, "No data for: T")]
    public void A_failure_is_answered_and_the_provider_goes_on(Key key, string? text, CommandErrorReason reason, string message)
    {
        // Null text becomes data of a type that Say does not take, which must give NoData.
        ICommandData data = text is null ? new EmptyCommandData() : new Words(text);

        Assert.False(_provider.Execute(key, data, out var error));
        Assert.Equal(new CommandExecuteError(reason, message), error);

        Assert.True(_provider.Execute(Key.Say, new Words("first"), out error));
        Assert.Null(error);
        Assert.Equal(["first"], _ran);
    }

    private sealed record Words(string Text) : ICommandData;

    private sealed class Say(Action<string> say) : CommandWithDataBase<Words>
    {
        protected override bool ExecuteInternal(Words data, out CommandExecuteError? error)
        {
            error = null;
            say(data.Text);
            return true;
        }
    }
}
