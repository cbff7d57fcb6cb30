using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Forgets the first-launch flag so that the menu asks again next time, and says so on its label.</summary>
public sealed class ResetFirstTimeFlag : Component
{
    public void ResetThatFlag()
    {
        while (SettingKeys.NotYourFirstTime.IsStored(Engine.Settings)) Engine.Settings.DeleteKey(SettingKeys.NotYourFirstTime.Key);
        if (GetComponentInChildren<Text>() is { } label) label.text = "Flag Deleted!";
    }
}
