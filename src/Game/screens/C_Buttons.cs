namespace SafariSmiles.Game;

/// <summary>
/// One per scene: when the pointer goes down, casts a ray from the main camera through it (at most
/// 15 units) and squeezes the "but"-tagged <see cref="C_Button"/> it hits first.
/// </summary>
public sealed class C_Buttons : Component
{
    private const float RAY_LENGTH = 15f;

    public RaycastHit2D m_hit;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.Main;
        if (camera == null) return;

        var pointer = Input.MousePosition;
        m_hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y)), RAY_LENGTH);
        if (!m_hit || !m_hit.Collider.GameObject.CompareTag(C_Button.TAG)) return;
        m_hit.Collider.GetComponent<C_Button>()?.f_Click();
    }
}
