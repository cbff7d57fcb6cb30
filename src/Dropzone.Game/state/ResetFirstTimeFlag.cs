using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Forgets the first-launch flag so that the menu asks again next time, and says so on its label.</summary>
public sealed class ResetFirstTimeFlag : Component
{
    public void ResetThatFlag()
    {
        while (Engine.Settings.HasKey(FirstTimeChecker.FirstTimeKey)) Engine.Settings.DeleteKey(FirstTimeChecker.FirstTimeKey);
        if (GetComponentInChildren<Text>() is { } label) label.text = "Flag Deleted!";
    }
}
