using Lexigrid.Platform;

namespace Lexigrid.Shell;

// A switch's row in the SETTINGS panel: "ON" shows while it is on (a click turns it off), "OFF" while it is off.
public sealed record SwitchButtons(StoredSwitch Switch, SceneObject On, SceneObject Off);
