using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// A floating text that rises and fades out, then is removed.
public sealed class PopupAnimation : Component
{
    /// Rise in world units per second.
    public float moveSpeed = 1f;

    /// Seconds from creation to removal; also the length of the fade.
    public float lifeTime = 1.5f;

    public Label? textMesh;

    public Color startColor = Color.White;

    private float _age;

    protected override void Awake()
    {
        textMesh = GetComponent<Label>();
        if (textMesh != null) startColor = textMesh.color;
        Destroy(sceneObject, Math.Max(lifeTime, 0.0001f));
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        // Under a laid-out UI parent the layout pass places the object from its anchored position each frame.
        var rect = GetComponent<RectTransform>();
        if (rect != null && transform.parent?.sceneObject.GetComponent<RectTransform>() != null)
            rect.anchoredPosition += new Vector2(0f, moveSpeed * dt);
        else
            transform.position += new Vector2(0f, moveSpeed * dt);
        if (textMesh == null) return;
        // A zero lifetime counts as already over: fully transparent.
        float alpha = lifeTime > 0f ? Math.Clamp(1f - _age / lifeTime, 0f, 1f) : 0f;
        textMesh.color = startColor.WithAlpha(alpha);
    }
}
