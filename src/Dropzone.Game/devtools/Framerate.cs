using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A frame-rate read-out averaged over about half a second of game time.</summary>
public sealed class Framerate : Component
{
    public Text? text;
    public float m_refreshTime = 0.5f;

    public int m_frameCounter { get; private set; }
    public float m_timeCounter { get; private set; }
    public float m_lastFramerate { get; private set; }

    protected override void OnUpdate()
    {
        // the figure shown is the one computed in an earlier frame
        if (text is not null) text.text = NumberFormat.Invariant(m_lastFramerate);
        if (m_timeCounter < m_refreshTime)
        {
            m_timeCounter += Time.DeltaTime;
            m_frameCounter++;
            return;
        }
        m_lastFramerate = m_timeCounter > 0f ? m_frameCounter / m_timeCounter : 0f;
        m_frameCounter = 0;
        m_timeCounter = 0f;
    }
}
