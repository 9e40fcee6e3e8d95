/*
 * Keeps commands by enum key and turns each way of failing into a CommandExecuteError. Execute
 * looks the command up, passes the data on and returns the command's own answer, unless the key is
 * unknown or the command throws.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tintora.App;

/// <summary>
/// The provider itself reports NoCommand and Exception; NoData comes from commands that require a
/// record, and NoParameter from window commands that lack something they were constructed with.
/// </summary>
public enum CommandErrorReason
{
    NoCommand,
    Exception,
    NoParameter,
    NoData,
}

public sealed record CommandExecuteError(CommandErrorReason ErrorReason, string ErrorMsg);

/// <summary>A window's commands by key. Running one never throws: a failure comes back as false and an error.</summary>
public sealed class CommandsProvider<T>
    where T : struct, Enum
{
    private readonly Dictionary<T, ICommand> _commands = [];

    /// <summary>The first command under a key stays.</summary>
    public void AddCommand(T commandType, ICommand command) => _commands.TryAdd(commandType, command);

    /// <summary>
    /// Runs without a record, so a command that requires one answers NoData.
    /// </summary>
    public bool Execute(T commandType, [NotNullWhen(false)] out CommandExecuteError? error) =>
        Execute<EmptyCommandData>(commandType, null, out error);

    public bool Execute<TData>(T commandType, TData? data, [NotNullWhen(false)] out CommandExecuteError? error)
        where TData : class, ICommandData
    {
        if (!_commands.TryGetValue(commandType, out var command))
        {
            error = new CommandExecuteError(CommandErrorReason.NoCommand, commandType.ToString());
            return false;
        }

        try
        {
            return command.Execute(data, out error);
        }
        catch (Exception exception)
        {
            // Only the message is kept; the exception's type and stack trace are not passed on.
            error = new CommandExecuteError(CommandErrorReason.Exception, exception.Message);
            return false;
        }
    }
}
