namespace Tarnwick.App.Seams;

/// <summary>What the root needs of the local save data: reading it at start-up, and whether cloud sign-in was refused.</summary>
public interface IAppSaveData
{
    void SetUp();

    bool rejectedSocialLogin { get; }
}
