using Tarnwick.Engine.Routines;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Integrations.Consent;

/// <summary>
/// One receipt send under way: the purpose, the answer it reports, the request, the user save it belongs to and
/// the routine waiting for it. Made by <see cref="ConsentController.SendConsentToServer"/> and dropped when the send
/// ends or a newer answer for the same purpose replaces it.
/// </summary>
internal sealed class ReceiptSend
{
    public ReceiptSend(string purposeId, bool answer, RestRequest request, UserSaveDataSchema save)
    {
        PurposeId = purposeId;
        Answer = answer;
        Request = request;
        Save = save;
    }

    public string PurposeId { get; }

    public bool Answer { get; }

    public RestRequest Request { get; }

    public UserSaveDataSchema Save { get; }

    public Routine? Routine { get; set; }
}
