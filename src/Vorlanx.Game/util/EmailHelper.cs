using System.Globalization;
using System.Net;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Util;

/// <summary>Opens the platform's mail handler with a prepared message.</summary>
public static class EmailHelper
{
    public const string MAIL_LINK_FORMAT = "mailto:{0}?subject={1}&body={2}";

    private static readonly CompositeFormat MAIL_LINK = CompositeFormat.Parse(MAIL_LINK_FORMAT);

    static EmailHelper() => StaticReset.Register(static () => SupportAddress = "");

    /// <summary>The support address, an application setting that boot hands over from settings.json.</summary>
    public static string SupportAddress { get; set; } = "";

    public static void SendMailExternal(string email, string subject, string body) =>
        EngineHost.Current.App.OpenUrl(string.Format(CultureInfo.InvariantCulture, MAIL_LINK, email, MyEscapeURL(subject), MyEscapeURL(body)));

    /// <summary>A message to the support address.</summary>
    public static void SendMailExternal(string subject, string body) => SendMailExternal(SupportAddress, subject, body);

    /// <summary>Percent-encodes the text, spaces as "%20" (mail clients show a "+" literally).</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
