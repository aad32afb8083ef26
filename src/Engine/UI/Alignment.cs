/*
 * Choices that put none, half or all of the spare room before a label's text or a layout group's
 * children.
 */
namespace Sideview.Engine.UI;

public enum HorizontalAlignment { Left, Center, Right }

public enum VerticalAlignment { Top, Middle, Bottom }
