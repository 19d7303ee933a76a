namespace Vorlanx.Game.Config;

/// <summary>Application-wide settings read from settings.json.</summary>
public sealed class GameSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "settings";

    /// <summary>Where the support mail link writes to.</summary>
    public string SupportEmail = "";

    /// <summary>Reads and checks settings.json from the given content folder, else the running host's.</summary>
    public static GameSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<GameSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(SupportEmail), SupportEmail);
        var at = SupportEmail.IndexOf('@');
        if (at <= 0 || at == SupportEmail.Length - 1) check.Fail(nameof(SupportEmail), $"must be a mail address (is \"{SupportEmail}\")");
    }
}
