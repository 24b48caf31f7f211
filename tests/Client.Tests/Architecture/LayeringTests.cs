/*
 * Enforces the rules of ClientLayers on the real client by reading its compiled assembly, so even
 * a type named only inside a method body counts. The theories first test the tools themselves:
 * that the reader finds each kind of reference, that the table of allowed arrows holds and that
 * namespaces map to the right layer. The two facts at the end then apply those tools to the
 * client's arrows. They depend on each other, because the arrow check passes over namespaces that
 * the placement check reports.
 */
namespace Tarnwick.Client.Tests.Architecture;

/// <summary>The client's layers, read from its compiled assembly: every arrow between them runs the allowed way.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The assembly is read on first use and the result is shared by the tests that need it. Lazy
    /// also keeps an exception thrown by the factory, so a failed read fails each of them in the
    /// same way.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<TypeArrow>> ClientArrows =
        new(() => AssemblyTypeReferences.Read(typeof(Tarnwick.Client.Program).Assembly.Location));

    [Theory]
    [InlineData("System.EventArgs")]                       // base type
    [InlineData("System.Version")]                         // generic argument of an interface
    [InlineData("System.Text.StringBuilder")]              // field
    [InlineData("System.Math")]                            // called in a body
    [InlineData("System.DBNull")]                          // typeof
    [InlineData("System.IFormattable")]                    // generic constraint
    [InlineData("System.TimeoutException")]                // catch clause
    [InlineData("System.Globalization.CultureInfo")]       // inside a compiler-made closure
    [InlineData("System.Diagnostics.DebuggerDisplayAttribute")] // attribute
    public void The_reader_sees_every_way_a_type_is_named(string named)
    {
        // This reads the test assembly itself, where ReferenceFixture lives. FullName matches
        // FromType because both join namespace and name with a dot for a type that is not nested.
        var arrows = AssemblyTypeReferences.Read(typeof(ReferenceFixture).Assembly.Location);
        Assert.Contains(arrows, arrow => arrow.FromType == typeof(ReferenceFixture).FullName && arrow.ToType == named);
    }

    [Theory]
    [InlineData("core", "core", true)]
    [InlineData("core", "net", false)]
    [InlineData("core", "app", false)]
    [InlineData("net", "core", true)]
    [InlineData("net", "app", false)]
    [InlineData("net", "battle", false)]
    [InlineData("net", "server", false)]
    [InlineData("app", "net", true)]
    [InlineData("app", "app/seams", true)]
    [InlineData("app", "battle", false)]
    [InlineData("app", "server", true)]
    [InlineData("app/seams", "store", true)]
    [InlineData("battle", "app", true)]
    [InlineData("battle", "app/seams", true)]
    [InlineData("battle", "world", true)]
    [InlineData("battle", "start-up", false)]
    [InlineData("battle", "server", false)]
    [InlineData("start-up", "battle", true)]
    public void The_allowed_arrows(string from, string to, bool allowed) => Assert.Equal(allowed, ClientLayers.Allows(from, to));

    /// <summary>
    /// The exception is granted by exact type name and only to the shell. ConsentFlow shares a
    /// namespace with ConsentController but is not listed, and core and net are refused even for
    /// listed types.
    /// </summary>
    [Theory]
    [InlineData("app", "integrations", "Tarnwick.Integrations.Consent.ConsentController", true)]
    [InlineData("app", "integrations", "Tarnwick.Integrations.Consent.ConsentFlow", false)]
    [InlineData("app", "world", "Tarnwick.WorldMap.CameraController", true)]
    [InlineData("app", "world", "Tarnwick.WorldMap.CameraControllerLink", false)]
    [InlineData("core", "store", "Tarnwick.Store.CurrencyDisplayData", false)]
    [InlineData("net", "integrations", "Tarnwick.Integrations.Consent.ConsentController", false)]
    public void The_shell_names_only_the_services_of_a_feature(string from, string to, string type, bool allowed) =>
        Assert.Equal(allowed, ClientLayers.Allows(from, to, type));

    [Theory]
    [InlineData("Tarnwick.Core.Input", "core")]
    [InlineData("Tarnwick.Net.Save", "net")]
    [InlineData("Tarnwick.App.Seams", "app/seams")]
    [InlineData("Tarnwick.App.Settings", "app")]
    [InlineData("Tarnwick.Integrations.Consent.Ui", "integrations")]
    [InlineData("Tarnwick.DevTools", "devtools")]
    [InlineData("Tarnwick.WorldMap", "world")]
    [InlineData("Tarnwick.Client", "start-up")]
    [InlineData("Tarnwick.Server.Hosting", "server")]
    [InlineData("Tarnwick.Engine.Ui", null)]
    [InlineData("System.Text", null)]
    [InlineData("Tarnwick.Elsewhere", "?")]
    public void Namespaces_map_to_layers(string ns, string? layer) => Assert.Equal(layer, ClientLayers.Of(ns));

    [Fact]
    public void Every_client_type_belongs_to_a_layer()
    {
        // Server counts as misplaced too, since the client's assembly should hold no types of that
        // layer. A null layer passes. Types are found through their arrows, so one that names no
        // other type does not appear here.
        var unplaced = ClientArrows.Value
            .Where(arrow => ClientLayers.Of(arrow.FromNamespace) is "?" or ClientLayers.Server)
            .Select(arrow => arrow.FromType).Distinct().Order().ToList();
        Assert.True(unplaced.Count == 0, "types outside every client layer:\n" + string.Join("\n", unplaced));
    }

    [Fact]
    public void No_arrow_runs_the_wrong_way()
    {
        // Arrows with an end outside the game (null) or in an unknown part ("?") are left out. For
        // example, an app type naming a store type gives app -> store, which is reported unless
        // that type is among the ShellServices. Distinct and Order keep the failure message short
        // and stable.
        var wrong = (from arrow in ClientArrows.Value
                let source = ClientLayers.Of(arrow.FromNamespace)
                let target = ClientLayers.Of(arrow.ToNamespace)
                where source is not (null or "?") && target is not (null or "?") && !ClientLayers.Allows(source, target, arrow.ToType)
                select $"{source} -> {target}: {arrow}").Distinct().Order().ToList();
        Assert.True(wrong.Count == 0, "arrows that run the wrong way:\n" + string.Join("\n", wrong));
    }
}
