using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Input;

/// <summary>Polls the input controller once per frame, as the application root does.</summary>
public sealed class InputPoller : Component
{
    public InputController? input;

    protected override void Update() => input?.ManualUpdate();
}
