using Engine;

namespace TovrinBuild.Runtime;

/// <summary>The project-wide build switches, loaded once from the resource "ChannelSetting".</summary>
public class ChannelSetting : DataAsset
{
    public BuildSetting? BuildSetting;

    private static ChannelSetting? m_Instance;

    /// <summary>The loaded asset; none while the resource is missing, and then the next read tries again.</summary>
    public static ChannelSetting? Instance
    {
        get
        {
            if (!IsAlive(m_Instance))
            {
                m_Instance = Resources.Load<ChannelSetting>("ChannelSetting");
            }

            return m_Instance;
        }
    }
}
