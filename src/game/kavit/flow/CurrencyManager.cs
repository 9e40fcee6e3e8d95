using System.Globalization;

namespace Kavit;

/// <summary>A currency of the template game, and what to offer when a spend fails.</summary>
public sealed class CurrencyInfo
{
    public string id = "";
    public int startingAmount;
    public Settings settings = new();

    public sealed class Settings
    {
        public bool showNotEnoughCurrencyPopup;
        public string notEnoughCurrencyPopupId = "";
        public string popupTitleText = "";
        public string popupMessageText = "";
        public bool popupHasRewardAdButton;
        public string rewardButtonText = "";
        public string rewardCurrencyId = "";
        public int rewardAmount;
        public bool showRewardAdGrantedPopup;
        public string rewardAdGrantedPopupId = "";
        public string rewardAdGrantedPopupTitle = "";
        public string rewardAdGrantedPopupMessage = "";
    }
}

/// <summary>The amounts of the configured currencies, such as hints, kept in "currency_manager".</summary>
public sealed class CurrencyManager : SaveableManager<CurrencyManager>
{
    public List<CurrencyInfo> currencyInfos = [];

    private Dictionary<string, int> currencyAmounts = [];

    /// <summary>Raised with the currency's id after every change.</summary>
    public event Action<string>? OnCurrencyChanged;

    public override string SaveId => "currency_manager";

    /// <summary>0 for a currency that does not exist.</summary>
    public int GetAmount(string currencyId) => CurrencyExists(currencyId) ? currencyAmounts[currencyId] : 0;

    /// <summary>Takes the amount if it is held; otherwise offers the currency's popup, if it has one.</summary>
    public bool TrySpend(string currencyId, int amount)
    {
        if (!CurrencyExists(currencyId))
            return false;

        if (currencyAmounts[currencyId] >= amount)
        {
            currencyAmounts[currencyId] -= amount;
            OnCurrencyChanged?.Invoke(currencyId);
            return true;
        }

        var settings = currencyInfos.First(info => info.id == currencyId).settings;
        if (settings.showNotEnoughCurrencyPopup && PopupManager.Exists)
            PopupManager.Instance!.Show(settings.notEnoughCurrencyPopupId, [settings]);
        return false;
    }

    /// <summary>Adds any amount, a negative one too.</summary>
    public void Give(string currencyId, int amount)
    {
        if (!CurrencyExists(currencyId))
            return;
        currencyAmounts[currencyId] += amount;
        OnCurrencyChanged?.Invoke(currencyId);
    }

    /// <summary>Gives what a text of the form "id;amount" names.</summary>
    public void Give(string data)
    {
        var parts = data.Trim().Split(';');
        if (parts.Length != 2)
        {
            Log.Error($"[CurrencyManager] Give(string data) : Data format incorrect: \"{data}\", should be \"id;amount\"");
            return;
        }

        if (int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            Give(parts[0].Trim(), amount);
        else
            Log.Error($"[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"{data}\"");
    }

    public override Dictionary<string, object?> Save() =>
        new() { ["amounts"] = currencyAmounts.ToDictionary(entry => entry.Key, entry => (object?)entry.Value) };

    public override void LoadSaveData(bool exists, JsonReadNode saveData)
    {
        var saved = exists ? saveData["amounts"] : JsonReadNode.Missing;
        foreach (var info in currencyInfos)
        {
            // A currency that the save does not know yet, added since it was written, starts from its starting amount.
            var amount = saved[info.id];
            currencyAmounts[info.id] = amount.IsMissing ? info.startingAmount : amount.AsInt;
        }
    }

    protected override void OnCreated()
    {
        if (!SetInstance())
            return;
        currencyAmounts = [];
        InitSave();
    }

    private bool CurrencyExists(string currencyId)
    {
        if (currencyInfos.Exists(info => info.id == currencyId) && currencyAmounts.ContainsKey(currencyId))
            return true;
        Log.Error($"[CurrencyManager] TrySpend : The given currencyId \"{currencyId}\" does not exist");
        return false;
    }
}
