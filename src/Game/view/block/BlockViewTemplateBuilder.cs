/*
 * Assembles the node trees that block views are cloned from, one for each entry of the block
 * settings. Build checks the number and order of the entries, then BuildOne makes each node: a
 * scaled body child with the mesh and material, then the optional collider, label and appearance
 * sequence, and last the view component. The order of these steps matters, because NumberLabel and
 * ProjectionView look up other components of their own node when they are created. The resulting
 * views go into BlockView.Settings, from which LevelBlockViewFactory takes the template to clone.
 * The projection views are configured with the same record of places, and the labels with the same
 * number textures.
 */
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;

namespace Sideview.Game.View.Block;

/// <summary>
/// Turns the written view templates into template nodes, one per block type: field blocks get a
/// <see cref="BlockView"/>, projection cells a <see cref="ProjectionView"/>. Templates are detached nodes;
/// views are copies of them.
/// </summary>
public sealed class BlockViewTemplateBuilder
{
    public const int TypeCount = 8;

    private readonly TweenRunner _tweens;
    private readonly LevelAnimatedViews _animated_views;
    private readonly NumberTextures _number_textures;
    private readonly IAppearanceAnimationLibrary _appearances;
    private readonly ILog _log;

    public BlockViewTemplateBuilder(TweenRunner tweens, LevelAnimatedViews animated_views, NumberTextures number_textures,
        IAppearanceAnimationLibrary appearances, ILog log)
    {
        _tweens = tweens;
        _animated_views = animated_views;
        _number_textures = number_textures;
        _appearances = appearances;
        _log = log;
    }

    /// <summary>
    /// Works by exclusion, so a type added to the enum counts as a projection cell unless it is
    /// named here.
    /// </summary>
    public static bool IsProjectionType(BlockType block_type) =>
        block_type is not (BlockType.SOLID_BLOCK or BlockType.EMPTY_BLOCK);

    /// <summary>The templates must come one per type, in the order of the types' numbers.</summary>
    public BlockView.Settings Build(BlockViewTemplate[] templates)
    {
        if (templates.Length != TypeCount)
            throw new InvalidOperationException($"block_view_settings holds {templates.Length} templates, not {TypeCount}.");
        var views = new BlockView[TypeCount];
        for (var i = 0; i < TypeCount; i++)
        {
            // Slot i must hold the type numbered i + 1, so slot 0 takes type 1 and slot 7 type 8.
            // LevelBlockViewFactory finds its pools by the same number less one, and a swapped
            // pair of entries stops here.
            if ((int)templates[i].block_type != i + 1)
                throw new InvalidOperationException(
                    $"block_view_settings[{i}] is for {templates[i].block_type}, not {(BlockType)(i + 1)}.");
            views[i] = BuildOne(templates[i]);
        }
        return new BlockView.Settings { view_instances = views };
    }

    public BlockView BuildOne(BlockViewTemplate template)
    {
        var node = new Node(template.block_type.ToString());
        var body = node.AddChild(new Node(BlockView.BodyName));
        // Only the body child is scaled; the collider and the label hang on the unscaled node and
        // keep their own sizes.
        body.LocalScale = Vector(template.scale, nameof(template.scale));
        var color = string.IsNullOrEmpty(template.color) ? BlockView.DefaultSolidColor : Color.FromHex(template.color);
        var patterned = !string.IsNullOrEmpty(template.pattern);
        // A pattern wins over a texture file when both are given.
        var texture = patterned ? WallCellTextures.Create(template.pattern!, color)
            : string.IsNullOrEmpty(template.texture) ? null : Texture.FromFile(template.texture);
        // The pattern already has the colour drawn into it, so this must come after the texture is
        // made; a coloured material would tint it a second time.
        if (patterned) color = Color.White;
        body.AddComponent(new MeshRenderer
        {
            Mesh = template.mesh,
            SortingOrder = template.sorting_order,
            Material = new Material
            {
                Color = color,
                Texture = texture,
                Lit = template.lit,
                Transparent = template.transparent,
            },
        });
        if (template.collider) node.AddComponent(new BoxCollider { Size = Vector3.One });
        // One order above the body, so the number is drawn over it.
        if (template.label is { } label) AddLabel(node, label, template.sorting_order + 1);
        // Added before the view, whose OnCreated looks for the sequence on this node. An unknown
        // name is only logged: the view is still built, and its cells appear at once.
        if (!string.IsNullOrEmpty(template.appearance) && !_appearances.AddTo(node, template.appearance))
            _log.Error($"No appearance sequence {template.appearance} for {template.block_type}");

        // Falls back to the material's colour, which is white for a patterned cell, not the colour
        // written in the template.
        var animated = string.IsNullOrEmpty(template.animated_color) ? color : Color.FromHex(template.animated_color);
        BlockView view;
        if (IsProjectionType(template.block_type))
        {
            var projection = new ProjectionView();
            projection.ConfigureAppearance(_animated_views, template.record_appearance);
            view = projection;
        }
        else view = new BlockView();
        view.Configure(template.block_type, _tweens, color, animated);
        return node.AddComponent(view);
    }

    private void AddLabel(Node node, BlockLabelTemplate template, int sorting_order)
    {
        var label = node.AddChild(new Node(BlockView.LabelName));
        label.LocalPosition = Vector(template.offset, nameof(template.offset));
        label.LocalEulerAngles = Vector(template.rotation, nameof(template.rotation));
        // The renderer goes on before the NumberLabel, whose OnCreated fetches it from the node;
        // without it SetText would return without drawing.
        label.AddComponent(new MeshRenderer { Mesh = MeshKind.Quad, SortingOrder = sorting_order, Material = new Material { Lit = false, Transparent = true } });
        var number = new NumberLabel();
        number.Configure(_number_textures, Color.FromHex(template.color), template.size);
        label.AddComponent(number);
    }

    private static Vector3 Vector(float[] values, string name) =>
        values.Length == 3
            ? new Vector3(values[0], values[1], values[2])
            : throw new InvalidOperationException($"A view template's {name} needs three numbers.");
}
