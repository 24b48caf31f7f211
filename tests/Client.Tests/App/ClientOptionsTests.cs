/*
 * Feeds argument lists to ClientOptions.TryParse and checks the resulting options or the error
 * text. Accepted lines go through Parse, while refused ones call TryParse directly. Errors are
 * compared whole, so rewording one in the parser means changing it here too.
 */
using Tarnwick.App;

namespace Tarnwick.Client.Tests.App;

public class ClientOptionsTests
{
    /// <summary>
    /// Passes the parser's own error as the assert message, so a line refused by surprise shows its
    /// reason.
    /// </summary>
    private static ClientOptions Parse(params string[] args)
    {
        Assert.True(ClientOptions.TryParse(args, out var options, out var error), error);
        return options;
    }

    [Fact]
    public void No_arguments_mean_a_paced_window_run_with_data_in_the_user_folder()
    {
        var options = Parse();
        Assert.False(options.Headless);
        Assert.False(options.Unpaced);
        Assert.Equal(0, options.Frames);
        Assert.Null(options.ScreenshotDirectory);
        Assert.Null(options.ServerUrl);
        // Only the folder's name and its being absolute are checked, because the user folder
        // differs between machines.
        Assert.Equal("Tarnwick", Path.GetFileName(options.DataDirectory));
        Assert.True(Path.IsPathRooted(options.DataDirectory));
    }

    [Fact]
    public void Every_option_is_read_with_a_separate_or_inline_value()
    {
        var options = Parse("--headless", "--unpaced", "--frames", "60", "--screenshot=shots", "--data", "/tmp/tw",
            "--server", "http://127.0.0.1:5000/", "--gallery");
        Assert.True(options.Headless);
        Assert.True(options.Unpaced);
        Assert.Equal(60, options.Frames);
        // A relative directory comes back absolute, resolved against the working directory.
        Assert.Equal(Path.GetFullPath("shots"), options.ScreenshotDirectory);
        Assert.Equal("/tmp/tw", options.DataDirectory);
        Assert.Equal("http://127.0.0.1:5000/", options.ServerUrl);
        Assert.True(options.Gallery);
    }

    /// <summary>
    /// The expected value comes first because a params array must be last. The row with null alone
    /// passes no arguments, which leaves the battle null.
    /// </summary>
    [Theory]
    [InlineData("mob:mob_battle_grubbin_pack", "--battle", "mob:mob_battle_grubbin_pack")]
    [InlineData("quick", "--battle=quick")]
    [InlineData(null)]
    public void The_battle_is_carried_as_typed(string? expected, params string[] args) => Assert.Equal(expected, Parse(args).Battle);

    /// <summary>
    /// An option that follows is not taken as a value, so "--frames --headless" lacks one, while
    /// the inline "--frames=-3" gets as far as the number check. An empty inline value, as in
    /// "--data=", counts as missing, and "localhost:5000" is refused for having no http or https
    /// scheme.
    /// </summary>
    [Theory]
    [InlineData("--battle needs a value", "--battle")]
    [InlineData("--battle needs a value", "--battle", "--headless")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-3'", "--frames=-3")]
    [InlineData("--frames needs a whole number above 0, not '1e3'", "--frames", "1e3")]
    [InlineData("--server needs an absolute http or https address, not '/directory/x'", "--server", "/directory/x")]
    [InlineData("--server needs an absolute http or https address, not 'ftp://host/'", "--server", "ftp://host/")]
    [InlineData("--server needs an absolute http or https address, not 'localhost:5000'", "--server", "localhost:5000")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--data needs a value", "--data=")]
    public void Bad_arguments_are_refused_with_the_reason(string expected, params string[] args)
    {
        Assert.False(ClientOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}
