using Newtonsoft.Json;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Tutorial;

/// <summary>One step of the tutorial as the settings write it.</summary>
public static class TutorialStep
{
    public record struct TutorialStepSettings
    {
        public TutorialType type;
        public string tutorial_step_title;
        public string tutorial_step_description;
        public bool go_to_next_scene_on_complete;
        public TutorialStepCompleteCondition tutorial_complete_condition;

        /// <summary>What completes a step: a block in one cell of one layer, or the field turned to a stage.</summary>
        public record struct TutorialStepCompleteCondition
        {
            public bool show_hand;
            public uint level_rotation;
            [JsonConverter(typeof(Settings.CellJsonConverter))]
            public Vector2Int block_need_position;
            public uint block_need_layer;
        }
    }
}
