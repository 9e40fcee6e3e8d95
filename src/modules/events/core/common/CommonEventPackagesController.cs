/*
 * Downloads the packages of one event and validates them as they arrive. Initialize makes one file
 * controller per package kind and hooks up the validators, so it comes before the other calls.
 * StartDownload then requests the packages, and a success travels from the file controller's
 * OnDownloaded to OnPackageDownloaded, which validates the package and then tries the cross
 * checks. Validation waits for AllowValidations, which catches up on packages already down. A
 * pending update is fetched alongside its main package but has no part in the download flags or
 * the validation.
 */
using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core.Common;

/// <summary>An event type's check of one package, run once the package is on disk.</summary>
public interface ICommonEventPackageValidator
{
    /// <summary>
    /// While this is true the controller does not call Validate again.
    /// </summary>
    bool IsPackageValidated { get; }

    bool IsPackageValid { get; }

    event Action? Fail;

    /// <summary>
    /// The controller reads IsPackageValid as soon as this returns, so a result set later does not
    /// start the cross checks by itself.
    /// </summary>
    void Validate();
}

/// <summary>A check across several packages, run once all of them are valid.</summary>
public interface ICommonEventCrossValidator
{
    bool IsValidated { get; }

    bool IsValid { get; }

    event Action? Fail;

    void Validate();

    void ResetInvalidState();
}

/// <summary>One package of an event, with the newer version that may be waiting to replace it.</summary>
public sealed class CommonEventPackageFileController(
    MasterConfigEventPackage package, MasterConfigEventPackage? packageUpdate, SubControllerPackages controllerPackages,
    AnalyticsEventMeta analyticsEventMeta)
{
    private MasterConfigEventPackage? _packageUpdate = packageUpdate;
    private Action? _onRequestFinished;
    private Action? _onDownloadFinished;
    private Action<PackageCallbackReason>? _onProblemReceived;

    public MasterConfigEventPackage MainPackage => package;

    public MasterConfigEventPackage? PackageUpdate => _packageUpdate;

    /// <summary>
    /// True after a failure as well as a success; only together with IsDownloaded does it tell
    /// which.
    /// </summary>
    public bool IsDownloadRequestFinished { get; private set; }

    public bool IsDownloaded { get; private set; }

    /// <summary>
    /// Comes before StartDownload, which may report a result before it returns; a callback left
    /// null is skipped.
    /// </summary>
    public void Initialize(Action? onRequestFinished, Action? onDownloadFinished, Action<PackageCallbackReason>? onProblemReceived)
    {
        _onRequestFinished = onRequestFinished;
        _onDownloadFinished = onDownloadFinished;
        _onProblemReceived = onProblemReceived;
    }

    /// <summary>
    /// Asks for the package unless this controller has already seen it arrive. A package that the registry already
    /// holds is reported before this returns, which is how one kept from an earlier session counts as downloaded.
    /// </summary>
    public void StartDownload()
    {
        if (!IsDownloaded)
            controllerPackages.RequestDownloadPackage(package, OnDownloaded, analyticsEventMeta);
        // Requested even when the main package is already down, since its update may still be
        // missing.
        RequestUpdate();
    }

    public void StartDownloadUpdates(MasterConfigEventPackage? update)
    {
        // An update equal to the pending one leaves the running download alone.
        if (MasterConfigEventPackageExt.IsEquals(update, _packageUpdate))
            return;

        if (_packageUpdate is not null)
        {
            // Aborted before it is removed, so that no download goes on for a version that is
            // being dropped.
            controllerPackages.AbortDownloadPackage(_packageUpdate);
            controllerPackages.RemovePackageUpdate(_packageUpdate);
        }

        // A null update just clears the pending one, and RequestUpdate then does nothing.
        _packageUpdate = update;
        RequestUpdate();
    }

    public void ForceRunLastAttempt()
    {
        if (!IsDownloaded)
            controllerPackages.RequestForceLastAttempt(package, analyticsEventMeta);
    }

    public void StopDownload()
    {
        controllerPackages.AbortDownloadPackage(package);
        controllerPackages.AbortDownloadPackage(_packageUpdate);
    }

    public void RestartDownload()
    {
        // Only a failed request is reopened: finished without a download becomes unfinished, while
        // a downloaded package keeps both flags and is not requested again by StartDownload.
        if (IsDownloadRequestFinished && !IsDownloaded)
            IsDownloadRequestFinished = false;
        StopDownload();
        StartDownload();
    }

    public void RemovePackage()
    {
        controllerPackages.RemovePackage(package);
        controllerPackages.RemovePackageUpdate(_packageUpdate);
    }

    public void ReDownloadBrokenPackage(bool isOnNewSession)
    {
        controllerPackages.AbortDownloadPackage(package);
        // On a new session the request goes on counting as finished while the package is fetched
        // again. Both flags are set before the request, because OnDownloaded may run inside it and
        // must have the last word.
        IsDownloadRequestFinished = isOnNewSession;
        IsDownloaded = false;
        // Removed before the new request: a package the registry still held would be reported as
        // downloaded straight away.
        controllerPackages.RemovePackage(package);
        controllerPackages.RequestDownloadPackage(package, OnDownloaded, analyticsEventMeta, isOnNewSession: isOnNewSession);
    }

    private void RequestUpdate()
    {
        // No callback is passed, so the outcome of an update changes no flag and raises no event
        // here.
        if (_packageUpdate is not null && !controllerPackages.IsPackageUpdateDownloaded(_packageUpdate))
            controllerPackages.RequestDownloadPackage(_packageUpdate, null, analyticsEventMeta, useColdUpdate: true);
    }

    private void OnDownloaded(PackageCallbackReason reason)
    {
        IsDownloadRequestFinished = true;
        _onRequestFinished?.Invoke();
        if (reason != PackageCallbackReason.Success)
        {
            _onProblemReceived?.Invoke(reason);
            return;
        }

        // Set before the callback, because listeners reached through it may call AllowValidations
        // or IsAllDownloaded, which read this flag.
        IsDownloaded = true;
        _onDownloadFinished?.Invoke();
    }
}

/// <summary>
/// The package set of one event: downloads, restarts and retries, pending updates kept in step with the configuration,
/// and the event type's validators, run once packages are on disk and validations are allowed. Failure flags stick.
/// </summary>
public sealed class CommonEventPackagesController
{
    private readonly Dictionary<EventPackageType, CommonEventPackageFileController> _filesControllers = [];
    private Dictionary<EventPackageType, ICommonEventPackageValidator> _validators = [];
    /// <summary>
    /// Maps each cross check to the package kinds that must be valid before it runs.
    /// </summary>
    private Dictionary<ICommonEventCrossValidator, EventPackageType[]>? _crossValidators;
    /// <summary>
    /// Off until AllowValidations and on from then; packages that arrive earlier are only
    /// announced.
    /// </summary>
    private bool _isValidationAllowed;

    public event Action<EventPackageType>? PackageDownloaded;

    public event Action<PackageCallbackReason>? DownloadFailReceived;

    public event Action? ValidationFailReceived;

    public event Action? CrossValidationFailReceived;

    public bool DownloadHasOfflineError { get; private set; }

    public bool DownloadHasSpaceError { get; private set; }

    public bool DownloadHasOtherError { get; private set; }

    public bool ValidatorsHaveInvalid { get; private set; }

    public bool CrossValidatorsHaveInvalid { get; private set; }

    /// <summary>With two packages of one kind, the first is kept.</summary>
    public void Initialize(
        SubControllerPackages packages, AnalyticsEventMeta analyticsEventMeta, MasterConfigEventPackage?[]? originalPackages,
        List<MasterConfigEventPackage>? updatePackages, Dictionary<EventPackageType, ICommonEventPackageValidator> validators,
        Dictionary<ICommonEventCrossValidator, EventPackageType[]>? crossValidators)
    {
        _validators = validators;
        _crossValidators = crossValidators;
        foreach (var package in originalPackages ?? [])
        {
            if (package is null || _filesControllers.ContainsKey((EventPackageType)package.PackageType))
                continue;

            var type = (EventPackageType)package.PackageType;
            // The update is paired with its package by kind, and is null when none of that kind is
            // waiting.
            var file = new CommonEventPackageFileController(
                package, MasterConfigEventPackageExt.GetPackage(updatePackages, type), packages, analyticsEventMeta);
            file.Initialize(null, () => OnPackageDownloaded(type), OnDownloadProblem);
            _filesControllers[type] = file;
        }

        // Handlers are added on each call, so Initialize is to run once per set of validators, or
        // one failure would be reported twice.
        foreach (var validator in _validators.Values)
            validator.Fail += OnValidatorFail;
        foreach (var cross in _crossValidators?.Keys ?? Enumerable.Empty<ICommonEventCrossValidator>())
            cross.Fail += OnCrossValidatorFail;
    }

    public void StartDownload() => ForEachFile(file => file.StartDownload());

    public void ForceRunLastAttempt() => ForEachFile(file => file.ForceRunLastAttempt());

    public void StopDownload() => ForEachFile(file => file.StopDownload());

    public void RestartDownload() => ForEachFile(file => file.RestartDownload());

    public void SetNewUpdates(List<MasterConfigEventPackage>? updatePackages)
    {
        // A null or empty list means that no update is wanted: each file gets null and drops its
        // pending one.
        foreach (var (type, file) in _filesControllers)
            file.StartDownloadUpdates(updatePackages is { Count: > 0 } ? MasterConfigEventPackageExt.GetPackage(updatePackages, type) : null);
    }

    /// <summary>
    /// True when the event has no packages, as is IsAllDownloaded.
    /// </summary>
    public bool IsAllDownloadRequestFinished() => _filesControllers.Values.All(file => file.IsDownloadRequestFinished);

    public bool IsAllDownloaded() => _filesControllers.Values.All(file => file.IsDownloaded);

    public CommonEventPackageFileController? GetPackageFileController(EventPackageType packageType) =>
        _filesControllers.GetValueOrDefault(packageType);

    public ICommonEventPackageValidator? GetPackageValidator(EventPackageType packageType) => _validators.GetValueOrDefault(packageType);

    /// <summary>
    /// The dictionary is a copy that the caller may change, but the arrays of kinds in it are
    /// shared.
    /// </summary>
    public Dictionary<ICommonEventCrossValidator, EventPackageType[]> GetCrossValidators() => _crossValidators is null ? [] : new(_crossValidators);

    public void AllowValidations()
    {
        _isValidationAllowed = true;
        var anyValid = false;
        foreach (var (type, validator) in _validators)
        {
            // Skips packages not yet down, which OnPackageDownloaded will validate on arrival, and
            // those already checked, so calling this again is harmless to them.
            if (GetPackageFileController(type) is not { IsDownloaded: true } || validator.IsPackageValidated)
                continue;

            validator.Validate();
            anyValid |= validator.IsPackageValid;
        }

        // Run after the loop, so that the cross checks see the results of all the packages
        // validated in it.
        if (anyValid)
            CrossValidate();
    }

    /// <summary>
    /// Asks the validators, not the files: a package without a validator does not count, and with
    /// no validators at all this is true.
    /// </summary>
    public bool IsAllPackagesValid() => _validators.Values.All(validator => validator.IsPackageValid);

    public bool IsAllCrossValid() => _crossValidators?.Keys.All(cross => cross.IsValid) ?? true;

    public bool IsAllValid() => IsAllPackagesValid() && IsAllCrossValid();

    private void ForEachFile(Action<CommonEventPackageFileController> action)
    {
        // Loops over a copy, since an action can reach listeners before it returns, and adding to
        // the dictionary meanwhile would make a direct loop throw.
        foreach (var file in _filesControllers.Values.ToList())
            action(file);
    }

    private void OnPackageDownloaded(EventPackageType type)
    {
        // Raised before validation, so listeners hear of the arrival before any failure it leads
        // to. The validator's state is read afterwards, so a listener that has already validated
        // the package causes no second run.
        PackageDownloaded?.Invoke(type);
        if (!_isValidationAllowed || GetPackageValidator(type) is not { IsPackageValidated: false } validator)
            return;

        validator.Validate();
        if (validator.IsPackageValid)
            CrossValidate();
    }

    private void CrossValidate()
    {
        foreach (var (cross, types) in _crossValidators ?? [])
        {
            // A check on kinds A and B does nothing when A becomes valid and runs when B does. A
            // kind without a validator counts as not valid and holds the check back.
            if (!cross.IsValidated && types.All(type => GetPackageValidator(type) is { IsPackageValid: true }))
                cross.Validate();
        }
    }

    private void OnDownloadProblem(PackageCallbackReason reason)
    {
        // The flag is set before the event below, so a listener that reads the flags already finds
        // this failure in them.
        switch (reason)
        {
            case PackageCallbackReason.NoSpace:
                DownloadHasSpaceError = true;
                break;
            case PackageCallbackReason.NoInternet:
                DownloadHasOfflineError = true;
                break;
            default:
                DownloadHasOtherError = true;
                break;
        }

        DownloadFailReceived?.Invoke(reason);
    }

    private void OnValidatorFail()
    {
        ValidatorsHaveInvalid = true;
        ValidationFailReceived?.Invoke();
    }

    private void OnCrossValidatorFail()
    {
        CrossValidatorsHaveInvalid = true;
        CrossValidationFailReceived?.Invoke();
    }
}
