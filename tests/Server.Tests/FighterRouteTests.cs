/*
 * Reads the fighter list over the server's REST route and checks its contents, its dependence on
 * the stored DNA level, and the requests it refuses. The tests that need the list go through one
 * helper, which asserts success before parsing; the refusal tests send raw paths, since they need
 * queries that the typed request does not build.
 */
using System.Net;
using Newtonsoft.Json;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Tests;

/// <summary>The fighter service's list of the player's fighters.</summary>
public sealed class FighterRouteTests : OnePlayerServerTests
{
    private async Task<List<FighterResponseInfoFull>> UserFightersAsync()
    {
        var answer = await _server.SendAsync(PlayerProfileService.FighterService.GetAllOwnedFighters(), _player.AccessToken);
        Assert.True(answer.Success, answer.Body);
        return JsonConvert.DeserializeObject<FighterDataContainerFull>(answer.Data.ToString())!.Fighters;
    }

    [Fact]
    public async Task The_user_subset_lists_every_starting_fighter_with_its_copy()
    {
        var fighters = await UserFightersAsync();

        Assert.Equal(10, fighters.Count);
        Assert.Equal(6, fighters.Count(f => f.FighterInstance!.DnaLevel >= 1));
        Assert.Equal(4, fighters.Count(f => f.FighterInstance!.DnaLevel == 0));
        // Level 0 and locked are different things: four fighters have DNA level 0, but only this
        // one is unavailable to the player.
        var locked = Assert.Single(fighters, f => !f.AvailableToUser);
        Assert.Equal(("FighterYarrowen", 0), (locked.Id, locked.FighterInstance!.DnaLevel));
        Assert.All(fighters, f =>
        {
            Assert.Equal(f.Id, f.FighterInstance!.FighterId);
            Assert.True(f.FighterInstance.PowerScore > 0);
            Assert.True(f.FighterInstance.Spinners!.Hp > 0);
            Assert.True(f.TotalValue > 0);
        });
    }

    [Fact]
    public async Task A_higher_dna_level_serves_a_stronger_copy()
    {
        var before = (await UserFightersAsync()).Single(f => f.Id == "FighterPordwick").FighterInstance!;
        // The level is changed in the store between two reads on the same server, so the second
        // list must be worked out from the stored level and not from numbers kept since the first.
        _server.Execute($"UPDATE player_fighters SET dna_level = 5 WHERE user_id = '{_player.UserId}' AND fighter_id = 'FighterPordwick'");

        var after = (await UserFightersAsync()).Single(f => f.Id == "FighterPordwick").FighterInstance!;

        Assert.Equal((2, 5), (before.DnaLevel, after.DnaLevel));
        Assert.True(after.PowerScore > before.PowerScore);
        Assert.True(after.Spinners!.Hp > before.Spinners!.Hp);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "user" is accepted once, while "User", a repeated
    /// "user" and a missing subset are each refused.
    /// </summary>
    [Theory]
    [InlineData("fighter-service/fighters?subset=Roster")]
    [InlineData("fighter-service/fighters?subset=User")]
    [InlineData("fighter-service/fighters?subset=user&subset=user")]
    [InlineData("fighter-service/fighters")]
    public async Task Any_other_subset_is_an_invalid_request(string path)
    {
        // Comparing dumps taken before and after shows that a refused request changes nothing in
        // the store.
        var before = _server.Dump();

        var answer = await _server.GetAsync(path, _player.AccessToken);

        Assert.Equal((HttpStatusCode.BadRequest, "INVALID_REQUEST"), (answer.Status, answer.Code));
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task The_list_needs_a_session()
    {
        // The subset is valid here and only the access token is left out, so the 401 can come only
        // from the missing session.
        var answer = await _server.GetAsync("fighter-service/fighters?subset=user");

        Assert.False(answer.Success);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
    }
}
