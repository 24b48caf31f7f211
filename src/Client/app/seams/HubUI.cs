using Tarnwick.App.Ui;

namespace Tarnwick.App.Seams;

/// <summary>The hub's main UI (template "States/Hub/UI/Hub"): its backdrop; the hub subsystem adds its destinations.</summary>
public sealed class HubUI : UIBase;
