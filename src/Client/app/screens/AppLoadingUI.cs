using Tarnwick.App.Ui;

namespace Tarnwick.App.Screens;

/// <summary>The loading screen's UI (template "States/AppLoading/UI/AppLoading"): the backdrop, the loading title and a spinner.</summary>
public sealed class AppLoadingUI : UIBase;
