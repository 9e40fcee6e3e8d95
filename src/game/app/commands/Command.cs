namespace Tintora.App;

/// <summary>Marks a record that a command can be run with.</summary>
public interface ICommandData;

public sealed record EmptyCommandData : ICommandData;

public interface ICommand
{
    /// <summary>True when the command ran; otherwise the error says why not.</summary>
    bool Execute(ICommandData? data, out CommandExecuteError? error);
}

public interface ICommand<in T>
    where T : class, ICommandData
{
    /// <inheritdoc cref="ICommand.Execute"/>
    bool Execute(T? data, out CommandExecuteError? error);
}

/// <summary>A command that needs no data. A record of another type than its own counts as none.</summary>
public abstract class CommandBase<T> : ICommand, ICommand<T>
    where T : class, ICommandData
{
    public virtual bool Execute(T? data, out CommandExecuteError? error) => ExecuteInternal(out error);

    public bool Execute(ICommandData? data, out CommandExecuteError? error) => Execute(data as T, out error);

    protected abstract bool ExecuteInternal(out CommandExecuteError? error);
}

/// <summary>A command that fails without its record.</summary>
public abstract class CommandWithDataBase<T> : CommandBase<T>
    where T : class, ICommandData
{
    public sealed override bool Execute(T? data, out CommandExecuteError? error) =>
        data is null ? ExecuteInternal(out error) : ExecuteInternal(data, out error);

    protected sealed override bool ExecuteInternal(out CommandExecuteError? error)
    {
        error = new CommandExecuteError(CommandErrorReason.NoData, $"No data for: {nameof(T)}");
        return false;
    }

    protected abstract bool ExecuteInternal(T data, out CommandExecuteError? error);
}
