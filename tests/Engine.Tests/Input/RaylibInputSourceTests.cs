/*
 * Checks that each engine key maps to a raylib key, with spot checks of single pairs and a walk
 * over the whole enum. A key that is added without a mapping, or that shares one, makes the walk
 * fail.
 */
using Raylib_cs;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Tests.Input;

public class RaylibInputSourceTests
{
    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.D, KeyboardKey.D)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.PageDown, KeyboardKey.PageDown)]
    public void Keys_map_to_the_matching_raylib_key(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, RaylibInputSource.ToRaylib(key));

    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // None and Count only mark the ends and are left out. The walk counts up by one, so it
        // relies on the values between them having no gaps.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var mapped = RaylibInputSource.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped} with another key");
        }
    }
}
