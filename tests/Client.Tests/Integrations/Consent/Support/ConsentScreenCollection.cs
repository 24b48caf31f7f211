namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>The consent screen tests share the shell's static registry, so they run one at a time, with one server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsentScreenCollection : ICollectionFixture<ReceiptServer>
{
    public const string Name = "ConsentScreens";
}
