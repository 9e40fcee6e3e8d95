using Halvora.Core;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>The root of the app's models. It is bound at launch, and filled once the catalog exists.</summary>
public sealed class MainModel
{
    private Levels? _levels;

    /// <exception cref="HNotInitializedException"><see cref="Init"/> has not run yet.</exception>
    public Levels Levels => _levels ?? throw new HNotInitializedException(typeof(MainModel));

    public void Init() => _levels = new Levels(ProjectContext.Require<PlayerData>(), ProjectContext.Require<Varnel>());
}
