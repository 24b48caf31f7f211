using System.Text;

namespace Tarnwick.Net.Save;

/// <summary>
/// The cloud form of the user save: Base64 (standard, padded) of the UTF-8 bytes of the save written as indented
/// JSON. Stateless. Decoding fails with a <see cref="FormatException"/> or a JSON failure on a value that is not one.
/// </summary>
public static class CloudSaveCodec
{
    public static string Encode(UserSaveDataSchema save) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(JSONUtils.Serialise(save)));

    public static UserSaveDataSchema Decode(string value) =>
        JSONUtils.Deserialise<UserSaveDataSchema>(new UTF8Encoding(false, true).GetString(Convert.FromBase64String(value)));
}
