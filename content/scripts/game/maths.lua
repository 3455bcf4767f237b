-- What the standard library's `math` lacks.

local maths = {}

function maths.clamp(value, least, most)
    return math.max(least, math.min(value, most))
end

function maths.round(value)
    return math.floor(value + 0.5)
end

---A random number in a range.
function maths.between(least, most)
    return least + math.random() * (most - least)
end

---A random element of a sequence.
function maths.pick(choices)
    return choices[math.random(#choices)]
end

return maths
