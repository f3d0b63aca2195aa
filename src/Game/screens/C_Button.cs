using System.Collections;

namespace SafariSmiles.Game;

/// <summary>A button that squeezes briefly when pressed; <see cref="C_Buttons"/> finds it by its "but" tag.</summary>
public sealed class C_Button : Component
{
    public const string TAG = "but";
    private const float PRESS_SECONDS = 0.13f;

    public TypeBut me_typeBut;
    public float m_scalePress = 0.89f;

    /// <summary>Starts the squeeze and returns the button's kind.</summary>
    public TypeBut f_Click()
    {
        StartCoroutine("Click");
        return me_typeBut;
    }

    private IEnumerator Click()
    {
        Transform.LocalScale = new Vector3(m_scalePress, m_scalePress, 1f);
        yield return new WaitForSeconds(PRESS_SECONDS);
        Transform.LocalScale = new Vector3(1f, 1f, 1f);
    }
}
