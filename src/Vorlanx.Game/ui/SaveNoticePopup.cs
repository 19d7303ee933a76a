using System.Text;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.UI;

/// <summary>Tells the player, once, that the old save could not be read, and where it is kept now.</summary>
public sealed class SaveNoticePopup : UIPopup
{
    public const string MESSAGE = "Your old save could not be read, so a new game has begun. The old save is kept as:";

    /// <summary>About what a line of the path label holds at its smallest size; the path breaks after a separator.</summary>
    public const int PATH_LINE = 34;

    public Label? PathLabel { get; set; }

    /// <summary>The path the popup shows, unbroken.</summary>
    public string KeptAs { get; private set; } = "";

    public void Setup(string path)
    {
        KeptAs = path;
        if (PathLabel is not null) PathLabel.Text = BreakPath(path, PATH_LINE);
    }

    /// <summary>Shows the notice when the save system set the old save aside this run and the player has not been told; true when shown.</summary>
    public bool ShowIfPending()
    {
        if (!SaveSystem.IsInstanceExist || SaveSystem.Instance.SetAsidePath is not { } path) return false;
        SaveSystem.Instance.ForgetSetAside();
        Setup(path);
        Show();
        return true;
    }

    /// <summary>A path has no spaces to wrap at: lines end after a folder separator, or are cut when one part is longer than a line.</summary>
    public static string BreakPath(string path, int width)
    {
        var text = new StringBuilder(path.Length + 8);
        var line = 0;
        var start = 0;
        while (start < path.Length)
        {
            var end = path.IndexOfAny(['/', '\\'], start);
            var part = end < 0 ? path[start..] : path[start..(end + 1)];
            start += part.Length;
            while (part.Length > 0)
            {
                if (line > 0 && line + part.Length > width)
                {
                    text.Append('\n');
                    line = 0;
                }
                var take = Math.Min(part.Length, width - line);
                text.Append(part, 0, take);
                line += take;
                part = part[take..];
            }
        }
        return text.ToString();
    }
}
