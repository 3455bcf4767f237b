-- Messages travel as plain words with two kinds of codes: ":smile:" is a face and "[potion]" a link to an item.
-- Each reader turns them into markup, so that a link is in the reader's language and nobody can send tags.

local items = require "game.bag.items"

local FACE = "<quad name=%s size=26 width=1/>"
local LINK = "<a href=%s><b><color=%s>[%s]</color></b></a>"

local markup = {}

local function face(name)
    -- Asking the atlas means that a face added by a patch needs no new script.
    return markup.faceSprite(name) and FACE:format(name)
end

---@return Engine.Sprite?
function markup.faceSprite(name)
    return BundleManager.LoadAsset("atlasmarvelitem.qpk", name, Engine.Sprite, false)
end

---The markup for an EmojiText. A link's target is the id of its item, and an unknown code stays as it is.
---@param words string
---@param linkColor string
function markup.render(words, linkColor)
    local function link(id)
        return items.exists(id) and LINK:format(id, linkColor, items.name(id))
    end
    return (words:gsub("<", "＜"):gsub(":(%l+):", face):gsub("%[(%l+)%]", link))
end

return markup
