namespace Sideview.Sdk.Consent;

/// <summary>
/// The player's consent, kept in the consent store. Accepting the privacy policy raises
/// <see cref="PrivacyPolicyAcceptedEvent"/> with the two sharing flags; a handler added after the policy was
/// accepted is called at once with the stored flags. The notifying setters raise their change first, then store.
/// </summary>
public sealed class GdprModel
{
    public const string DialogShownKey = "DialogShown";
    public const string ShareAnalyticsKey = "ShareAnalyticsAndSupportData";
    public const string ShareAdvertisementKey = "ShareAdvertisementData";
    public const string AcceptPrivacyPolicyKey = "AcceptPrivacyPolicy";
    public const string FirstRunKey = "FirstRun";
    public const string DialogTypeKey = "DialogType";

    private readonly IDataStorage m_storage;
    private Action<bool, bool>? m_privacyPolicyAccepted;

    public GdprModel(IDataStorage storage) => m_storage = storage;

    public bool DialogShown
    {
        get => m_storage.HasKey(DialogShownKey);
        set => m_storage.SetBool(DialogShownKey, value);
    }

    public bool ShareAnalyticsAndSupportData
    {
        get => m_storage.GetBool(ShareAnalyticsKey);
        set => m_storage.SetBool(ShareAnalyticsKey, value);
    }

    public bool ShareAdvertisementData
    {
        get => m_storage.GetBool(ShareAdvertisementKey);
        set => m_storage.SetBool(ShareAdvertisementKey, value);
    }

    public bool AcceptPrivacyPolicy
    {
        get => m_storage.GetBool(AcceptPrivacyPolicyKey);
        set
        {
            m_storage.SetBool(AcceptPrivacyPolicyKey, value);
            m_privacyPolicyAccepted?.Invoke(ShareAdvertisementData, ShareAnalyticsAndSupportData);
        }
    }

    /// <summary>True on the first read of the first launch only: reading it stores the key.</summary>
    public bool FirstRun
    {
        get
        {
            if (m_storage.HasKey(FirstRunKey)) return false;
            m_storage.SetBool(FirstRunKey, true);
            return true;
        }
    }

    public string DialogType
    {
        get => m_storage.GetString(DialogTypeKey);
        set => m_storage.SetString(DialogTypeKey, value);
    }

    /// <summary>The minimum age of the last region answer; not stored.</summary>
    public int MinAge { get; set; }

    public bool ShareAdvertisementDataNotify
    {
        set
        {
            ShareAdvertisementDataChanged?.Invoke(value);
            ShareAdvertisementData = value;
        }
    }

    public bool ShareAnalyticsAndSupportDataNotify
    {
        set
        {
            ShareAnalyticsDataChanged?.Invoke(value);
            ShareAnalyticsAndSupportData = value;
        }
    }

    public event Action<bool>? ShareAdvertisementDataChanged;
    public event Action<bool>? ShareAnalyticsDataChanged;

    /// <summary>(share advertisement data, share analytics data) when the privacy policy is accepted.</summary>
    public event Action<bool, bool>? PrivacyPolicyAcceptedEvent
    {
        add
        {
            if (value is null) return;
            if (AcceptPrivacyPolicy) value(ShareAdvertisementData, ShareAnalyticsAndSupportData);
            m_privacyPolicyAccepted += value;
        }
        remove => m_privacyPolicyAccepted -= value;
    }
}
