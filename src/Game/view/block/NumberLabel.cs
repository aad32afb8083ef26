using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;

namespace Sideview.Game.View.Block;

/// <summary>
/// A number drawn on a quad of this node: the quad is <c>size</c> high and as wide as the text needs, but no
/// wider than <see cref="MaxWidth"/> (a longer number is drawn smaller); with no text the quad is not drawn.
/// </summary>
public sealed class NumberLabel : Component
{
    /// <summary>The widest a number may be, in cells, so that "-16" stays on its cell.</summary>
    public const float MaxWidth = 0.84f;

    private NumberTextures? _textures;
    private MeshRenderer? _renderer;
    private Color _color = Color.White;
    private float _size = 0.5f;
    private string _text = "";

    public string Text => _text;

    internal void Configure(NumberTextures textures, Color color, float size)
    {
        _textures = textures;
        _color = color;
        _size = size;
    }

    protected override void OnCreated()
    {
        _renderer = Node.GetComponent<MeshRenderer>();
        _text = "";
        if (_renderer is not null) _renderer.Enabled = false;
    }

    public void SetText(string text)
    {
        if (text == _text || _renderer is null || _textures is null) return;
        _text = text;
        if (text.Length == 0)
        {
            _renderer.Enabled = false;
            return;
        }
        var entry = _textures.Get(text, _color);
        _renderer.Material = entry.material;
        var height = MathF.Min(_size, MaxWidth / entry.aspect);
        Node.LocalScale = new Vector3(height * entry.aspect, height, 1f);
        _renderer.Enabled = true;
    }
}
