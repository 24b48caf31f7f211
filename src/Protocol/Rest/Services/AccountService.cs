using Tarnwick.Protocol.Rest;

namespace Tarnwick.Protocol.Rest.Services;

/// <summary>
/// Request builders of the account service: registration (a device gets a long-lived account token), login
/// (the token buys a bearer session with a lifetime), the user details and the session renewal. Builders only
/// build; they send nothing.
/// </summary>
public static partial class AccountService
{
    public const string kRegisterPath = "account-service";
    public const string kLoginPath = "account-service/login";
    public const string kUserDetailsPath = "account-service/user-details";
    public const string kExtendSessionPath = "account-service/extend-session";

    /// <summary>Registration with the device's current time zone.</summary>
    public static RestRequest Register() => Register(IanaTimeZone.Current());

    public static RestRequest Register(string timezone) =>
        RestRequest.Post(kRegisterPath, new RegisterRequest { Timezone = timezone });

    /// <summary>Login with the account token and the device's current time zone.</summary>
    public static RestRequest Login(string authToken) => Login(authToken, IanaTimeZone.Current());

    public static RestRequest Login(string authToken, string timezone) =>
        RestRequest.Post(kLoginPath, new LoginRequest { AuthToken = authToken, Timezone = timezone });

    /// <summary>Answer data: <see cref="Player.UserData"/>.</summary>
    public static RestRequest GetUserData() => RestRequest.Get(kUserDetailsPath);

    /// <summary>Answer data: <see cref="ExtendSessionResponse"/>; the bearer token stays the same.</summary>
    public static RestRequest ExtendSession() => RestRequest.Get(kExtendSessionPath);
}
