using System.Globalization;
using System.Text;

namespace Tarnwick.App.Settings;

/// <summary>The support mail link: the subject and a body with the device's details below a marker line, every part escaped as a query value (spaces as %20).</summary>
public static class SupportMail
{
    public const string kMarkerLine = "-----DO NOT EDIT BELOW THIS LINE-----";
    public const string kEndLine = "---- END ----";

    public static string Link(string address, string subject, ClientDetails details) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(Body(details));

    public static string Body(ClientDetails d)
    {
        var body = new StringBuilder();
        body.Append("\n\n\n\n\n").Append(kMarkerLine).Append("\n\n");
        body.Append("Device Name: ").Append(d.deviceName);
        body.Append("\nDevice Model: ").Append(d.deviceModel);
        body.Append("\n Device Type: ").Append(d.deviceType);
        body.Append("\n Operation System: ").Append(d.operatingSystem);
        body.Append("\n Memory Size: ").Append(d.systemMemoryMb.ToString(CultureInfo.InvariantCulture));
        body.Append("\n App Version: ").Append(d.appVersion);
        body.Append("\n Client Alias: ").Append(d.clientAlias);
        body.Append("\n Asset Bundle: ").Append(d.assetBundleAlias);
        body.Append("\n User Id: ").Append(d.userId);
        body.Append("\n\n").Append(kEndLine);
        return body.ToString();
    }
}
