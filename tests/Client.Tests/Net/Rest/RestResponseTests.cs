/*
 * Checks how a status, an address and a raw body become a RestResponse. CreateResponse parses the
 * body as an envelope and derives success, error code, correlation id and tutorial phase from it,
 * while CreateTransportFailure builds the result for a request that got no answer. The table runs
 * each kind of body through CreateResponse, and the later tests look closer at the data, the phase
 * and the transport case.
 */
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Client.Tests.Net.Rest;

public class RestResponseTests
{
    /// <summary>
    /// The envelope decides the outcome, not the status: a 200 with success false is a failure. A
    /// missing success key also counts as failure, and a failure without a usable code gets
    /// TARNWICK_ERROR_UNKNOWN. A body that cannot be read as an envelope, including an empty one or
    /// the word null, gives DeserializationError and no envelope. An unknown phase also gives that
    /// code, even in place of CONFLICT_ERROR, but keeps the envelope and its success value.
    /// </summary>
    public static TheoryData<string, int, string, bool, string?, string, bool> Envelopes => new()
    {
        // case, status, body, success, error code, correlation id, envelope kept
        { "ok", 200, """{"success":true,"data":{"eula_version":3},"meta":{"correlation_id":"c1"}}""", true, null, "c1", true },
        { "500 with envelope", 500, """{"success":false,"meta":{"correlation_id":"c2"},"error":{"code":"CONFLICT_ERROR"}}""", false, "CONFLICT_ERROR", "c2", true },
        { "200 with failure", 200, """{"success":false,"error":{"code":"AUTHENTICATION_ERROR"}}""", false, "AUTHENTICATION_ERROR", "", true },
        { "no error object", 400, """{"success":false,"meta":{"correlation_id":"c3"}}""", false, "TARNWICK_ERROR_UNKNOWN", "c3", true },
        { "empty code", 400, """{"success":false,"error":{"code":""}}""", false, "TARNWICK_ERROR_UNKNOWN", "", true },
        { "no success key", 200, """{"data":{"eula_version":1}}""", false, "TARNWICK_ERROR_UNKNOWN", "", true },
        { "empty body", 200, "", false, "DeserializationError", "", false },
        { "null body", 200, "null", false, "DeserializationError", "", false },
        { "html page", 502, "<html><body>Bad gateway</body></html>", false, "DeserializationError", "", false },
        { "array for object", 200, """{"success":true,"data":[1,2]}""", false, "DeserializationError", "", false },
        { "unknown phase, success", 200, """{"success":true,"data":{"eula_version":4},"meta":{"tutorial_phase":"Nope","correlation_id":"c4"}}""", true, "DeserializationError", "c4", true },
        { "unknown phase, failure", 400, """{"success":false,"meta":{"tutorial_phase":"Nope"},"error":{"code":"CONFLICT_ERROR"}}""", false, "DeserializationError", "", true },
        { "unknown keys", 200, """{"success":true,"data":{"eula_version":2,"extra":1},"more":true}""", true, null, "", true },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Every_answer_maps_to_one_outcome(string name, int status, string body, bool success, string? code, string correlationId,
        bool envelopeKept)
    {
        var response = RestResponse<AppConfigData>.CreateResponse(status, "https://api.example/x", body);
        // Passing the case name as the message shows which row failed, which a plain equality
        // check on two booleans would not.
        Assert.True(success == response.Success, name);
        Assert.Equal(code, response.Error?.NetworkErrorCode);
        Assert.Equal(correlationId, response.GetCorrelationId());
        Assert.Equal(envelopeKept, response.ResponseData != null);
        Assert.Equal(status, response.HttpStatusCode);
        Assert.Equal(body, response.RawResponse);
    }

    /// <summary>
    /// Here Success is true although Error is set, so code that treats any error as a lost answer
    /// would throw away usable data.
    /// </summary>
    [Fact]
    public void A_successful_envelope_with_an_unknown_phase_still_delivers_its_data_and_no_phase()
    {
        var response = RestResponse<AppConfigData>.CreateResponse(200, "x",
            """{"success":true,"data":{"eula_version":4},"meta":{"tutorial_phase":"Nope"}}""");
        Assert.Equal(4, response.ResponseData!.Data!.EulaVersion);
        Assert.Null(response.TutorialPhase);
    }

    /// <summary>
    /// A phase may arrive as a name or as a number in text, so "13" gives LearnTurboMoves. An empty
    /// phase and a missing meta object both give null, and a failed envelope is still searched for
    /// its phase.
    /// </summary>
    [Theory]
    [InlineData("""{"success":true,"data":{},"meta":{"tutorial_phase":"AdventurePrompt"}}""", eTutorialPhase.AdventurePrompt)]
    [InlineData("""{"success":false,"meta":{"tutorial_phase":"13"},"error":{"code":"X"}}""", eTutorialPhase.LearnTurboMoves)]
    [InlineData("""{"success":true,"data":{},"meta":{"tutorial_phase":""}}""", null)]
    [InlineData("""{"success":true,"data":{}}""", null)]
    public void The_phase_is_read_from_failed_and_successful_envelopes(string body, eTutorialPhase? expected) =>
        Assert.Equal(expected, RestResponse<AppConfigData>.CreateResponse(200, "x", body).TutorialPhase);

    /// <summary>
    /// Status 0 marks that no HTTP answer arrived. The correlation id is an empty string and not
    /// null, so callers can log it without a check.
    /// </summary>
    [Fact]
    public void A_transport_failure_has_no_envelope_and_no_correlation_id()
    {
        var response = RestResponse<AppConfigData>.CreateTransportFailure("https://api.example/x", TransportErrorCodes.Timeout);
        Assert.False(response.Success);
        Assert.Equal(0, response.HttpStatusCode);
        Assert.Null(response.ResponseData);
        Assert.Equal("", response.Error!.CorrelationId);
    }
}
