namespace Vorlanx.Game.Config;

/// <summary>Application-wide settings read from settings.json.</summary>
public sealed class GameSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "settings";

    /// <summary>Where the support mail link writes to.</summary>
    public string SupportEmail = "";

    /// <summary>The store's rating page; {0} is the application identifier.</summary>
    public string StoreLink = "";

    /// <summary>The same page on the web, for a desktop whose launcher has no store handler.</summary>
    public string StoreWebLink = "";

    /// <summary>The privacy policy's web address.</summary>
    public string PrivacyUrl = "";

    /// <summary>Reads and checks settings.json from the given content folder, else the running host's.</summary>
    public static GameSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<GameSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(SupportEmail), SupportEmail);
        var at = SupportEmail.IndexOf('@');
        if (at <= 0 || at == SupportEmail.Length - 1) check.Fail(nameof(SupportEmail), $"must be a mail address (is \"{SupportEmail}\")");
        if (!StoreLink.Contains("{0}", StringComparison.Ordinal)) check.Fail(nameof(StoreLink), "must hold {0} for the application identifier");
        if (!StoreWebLink.StartsWith("https://", StringComparison.Ordinal) || !StoreWebLink.Contains("{0}", StringComparison.Ordinal)) check.Fail(nameof(StoreWebLink), "must be an https address holding {0}");
        if (!Uri.TryCreate(PrivacyUrl, UriKind.Absolute, out var privacy) || privacy.Scheme != Uri.UriSchemeHttps) check.Fail(nameof(PrivacyUrl), $"must be an https address (is \"{PrivacyUrl}\")");
    }
}
