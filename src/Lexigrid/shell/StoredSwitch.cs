using Lexigrid.Platform;

namespace Lexigrid.Shell;

// One ON/OFF row of the SETTINGS panel, kept as a stored integer. The phone's music and sound keys hold 1 for
// "silent", so they are read the other way round from the desk's own switches, which hold 1 for "on".
public sealed class StoredSwitch
{
    public StoredSwitch(string name, string caption, string key, bool storesOff = false, bool onByDefault = true)
    {
        Name = name;
        Caption = caption;
        Key = key;
        StoresOff = storesOff;
        OnByDefault = onByDefault;
    }

    // Names the row's objects: "<Name>Label", "<Name>On", "<Name>Off".
    public string Name { get; }

    public string Caption { get; }

    public string Key { get; }

    public bool StoresOff { get; }

    public bool OnByDefault { get; }

    public bool IsOn(Preferences preferences) =>
        StoresOff ? preferences.GetInt(Key, OnByDefault ? 0 : 1) == 0 : preferences.GetInt(Key, OnByDefault ? 1 : 0) != 0;

    public void Set(Preferences preferences, bool on) => preferences.SetInt(Key, on != StoresOff ? 1 : 0);
}
