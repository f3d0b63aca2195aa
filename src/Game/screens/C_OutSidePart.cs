namespace SafariSmiles.Game;

/// <summary>Sits on a treatable zone (the object a tool touches) and links it to that zone's outline.</summary>
public sealed class C_OutSidePart : Component
{
    /// <summary>The outline of this zone; set by the scene.</summary>
    public C_OutSide mc_outSite;

    /// <summary>The zone has been treated: its outline stops pulsing.</summary>
    public void f_Hide()
    {
        if (mc_outSite != null && mc_outSite.IsAlive) mc_outSite.f_Hide();
    }
}
