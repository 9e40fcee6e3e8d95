using Halvora.Core;
using static Tintora.Platform.ExceptionAnalytics;

namespace Tintora.Coloring;

/// <summary>
/// The assets of one opened level bundle. Its picture file is parsed while the bundle opens, or else in the background from
/// the start.
/// </summary>
public sealed class LevelBundleContainer
{
    private static readonly string[] PictureFileNames = ["assets/bundles/bytes.bytes", "bytes.bytes"];

    private Bundle? _bundle;
    private bool _levelFileDataIsReady;
    private Action? _onLevelFileDataIsReady;
    private Action<float>? _onProgress;

    public LevelBundleContainer(Bundle bundle, int analyticsLevelId)
    {
        _bundle = bundle;
        AnimationPrefab = First<ITemplate<Component>>("assets/bundles/animation.prefab", "animation.prefab");
        SourceImage = First<Sprite>("assets/bundles/source.png", "source.png", "colorful.png", "assets/bundles/colorful.png");
        SVGAssetDefinition = First<SVGAssetDefinition>(
            "assets/bundles/svgAsset.custom_svg", "red_preview.custom_svg", "red_preview.svg",
            "assets/bundles/red_preview.custom_svg", "svgAsset.svg");
        if (First<LevelFileData>(PictureFileNames) is { } parsed)
            Finish(parsed, analyticsLevelId);
        else
            CoroutineManager.Instance.StartRoutine(ParseBytes(First<byte[]>(PictureFileNames) ?? [], analyticsLevelId));

        T? First<T>(params string[] names) where T : class =>
            names.Select(bundle.Load<T>).FirstOrDefault(asset => asset is not null);
    }

    public ITemplate<Component>? AnimationPrefab { get; }

    public Sprite? SourceImage { get; }

    public SVGAssetDefinition? SVGAssetDefinition { get; }

    /// <summary>Null until parsing has ended, and for a file that is missing or damaged.</summary>
    public LevelFileData? LevelFileData { get; private set; }

    /// <summary>Whether parsing has ended and the bundle had all that a game needs.</summary>
    public bool IsPlayable => SourceImage is not null && SVGAssetDefinition is not null && LevelFileData is not null;

    /// <summary>Runs the action once parsing has ended, well or badly; at once if it has already.</summary>
    public void ExecuteWhenLevelFileDataIsReady(Action action, Action<float>? onProgress = null)
    {
        if (_levelFileDataIsReady)
        {
            onProgress?.Invoke(1);
            action();
            return;
        }

        _onProgress += onProgress;
        _onLevelFileDataIsReady += action;
    }

    /// <summary>
    /// Parses a bundle's picture file on the thread that opens the bundle. A file that cannot be parsed is left as it is,
    /// for <see cref="ParseBytes"/> to fail on.
    /// </summary>
    public static object? ReadData(string name, byte[] bytes)
    {
        if (!PictureFileNames.Contains(name, StringComparer.OrdinalIgnoreCase))
            return null;
        var worker = new LoadLevelFileDataWorker(bytes);
        worker.Run();
        return worker.outLevelFileData;
    }

    /// <summary>Destroys the assets too.</summary>
    public void Unload()
    {
        _bundle?.Unload(destroyAssets: true);
        _bundle = null;
    }

    private IEnumerator<Wait> ParseBytes(byte[] bytes, int analyticsLevelId)
    {
        var worker = new LoadLevelFileDataWorker(bytes);
        worker.StartWorker();
        for (var stopped = false; !stopped;)
        {
            yield return Wait.NextFrame;
            stopped = worker.Stopped;
            _onProgress?.Invoke(worker.Progress);
        }

        Finish(worker.outLevelFileData, analyticsLevelId);
    }

    private void Finish(LevelFileData? picture, int analyticsLevelId)
    {
        LevelFileData = picture;
        if (!IsPlayable)
            SendGameHandledException(LevelSourcePrefix + analyticsLevelId, ReadException);

        var waiters = _onLevelFileDataIsReady;
        (_levelFileDataIsReady, _onLevelFileDataIsReady, _onProgress) = (true, null, null);
        waiters?.Invoke();
    }
}
