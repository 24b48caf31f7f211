namespace Tarnwick.App.Seams;

/// <summary>What the root needs of the platform services: their set-up and the cloud sign-in at start-up.</summary>
public interface IAppPlatform
{
    void SetUp();

    void SignInUser();
}
