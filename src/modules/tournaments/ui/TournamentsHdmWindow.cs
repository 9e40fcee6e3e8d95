using System.Globalization;
using Halvora.Awards;
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>
/// A developer's tool: grants the event awards whose ids are typed in, once their images are at hand. No screen of the app
/// shows it; whoever does hands it the module's data.
/// </summary>
public sealed class TournamentsHdmWindow : Component
{
    private Button _awardsButton = null!;
    private TextLabel _awardsInput = null!;
    private TournamentsInitializationData? _data;
    private Routine? _claiming;

    public static Template<TournamentsHdmWindow> Template => new(view =>
        Card(Column(gap: 12,
                view._awardsInput = Label(Fonts.Body).Leading(),
                view._awardsButton = PrimaryButton(TournamentsTexts.Ok))
            .Padding(16)).With(view));

    /// <summary>The ids, separated by spaces.</summary>
    public string Input { get => _awardsInput.Text.Value; set => _awardsInput.SetText(value); }

    public void SetData(TournamentsInitializationData data) => _data = data;

    /// <summary>Each piece between spaces is an id; a piece that is not one, an empty one included, is award 0.</summary>
    public static List<uint> GetAwardId(string input) =>
        [.. input.Split(' ').Select(piece => uint.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0u)];

    public void SetAward()
    {
        var claims = GetAwardId(Input).Select(TournamentsHelper.GetClaimAwardModel).ToList();
        _claiming?.Stop();
        _claiming = StartRoutine(ClaimAwards(claims));
    }

    protected override void OnEnabled() => _awardsButton.Clicked += SetAward;

    protected override void OnDisabled()
    {
        _awardsButton.RemoveAllListeners();
        _claiming?.Stop();
    }

    private IEnumerator<Wait> ClaimAwards(List<ClaimAwardModel> claims)
    {
        if (_data is not { } data)
            yield break;
        var waiting = claims.Count;
        foreach (var claim in claims)
            data.AwardsManager.ProvideSprite(claim.AwardId, AwardResourceType.Thumbnail, _ => waiting--, () => waiting--);
        yield return Wait.Until(() => waiting < 1);
        data.AwardsManager.ClaimAwards(claims, saveAwardsData: true);
    }
}

/// <summary>A developer's overrides. Nothing in the module reads them.</summary>
public sealed record TournamentsDebugSettings
{
    public TournamentsBundleData? DebugBundleData { get; init; }

    public string DebugHaid { get; init; } = "100100";

    public string? DebugHuid { get; init; }

    public int NextTimePopUpSkipInMinutes { get; init; } = 60;
}
